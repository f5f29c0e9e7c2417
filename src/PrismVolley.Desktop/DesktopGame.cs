using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Content;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Desktop.Input;
using PrismVolley.Desktop.Options;
using PrismVolley.Desktop.Startup;
using PrismVolley.Desktop.Timing;
using PrismVolley.Desktop.Window;
using PrismVolley.Engine;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Input;

namespace PrismVolley.Desktop;

/// <summary>
/// The game window. Every tick is one game frame: read the input, run the engine's frame (which calls back to
/// draw), present. Frames are paced to 60 per second unless --unthrottled; a late frame is never made up for by
/// extra updates, because the game moves a fixed step per frame.
/// </summary>
internal sealed class DesktopGame : Game
{
    public const string Title = "Prism Volley";
    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly HostServices _services;
    private readonly Task<MadeGame> _starting;
    private readonly Task<FontSystem?> _font;
    private readonly IInputSource _input;
    private readonly DeviceReader _devices = new();
    private readonly KeyLatch _keys = new();
    private readonly FramePacer _pacer = new();
    private readonly FrameRateClock _rate = new();
    private readonly FrameAllocations _allocations;
    private readonly Action _drawFrame;
    private readonly FullScreenToggle _fullScreen;
    private readonly WindowKeeper _windowKeeper;
    private readonly float _openingScale;
    private HashSet<string>? _drawFaults;
    private GameEngine? _engine;
    private GameContent? _content;
    private FrameRenderer? _renderer;
    private FrameCapture? _capture;
    private InputSnapshot _frameInput;
    private Letterbox _box = new(WindowSize.DefaultWidth, WindowSize.DefaultHeight);
    private long _framesRun;
    private DrawCounts _lastFrameCounts;
    private bool _firstFrameReported;
    private bool _quitting;
    private bool _screenshotDone;
    private bool _resizing;

    /// <param name="openingScale">told the window's scale at the start as soon as it is known</param>
    public DesktopGame(HostOptions options, HostServices services, Task<MadeGame> game, Task<FontSystem?> font, IInputSource input,
        TaskCompletionSource<float>? openingScale = null)
    {
        _options = options;
        _services = services;
        _starting = game;
        _font = font;
        _input = input;
        _drawFrame = DrawFrame;
        _allocations = new FrameAllocations(options.Frames);
        _windowKeeper = new WindowKeeper(options, services.DataDir, services.Log, options.Mute ? null : services.MasterVolume);
        var (width, height) = _windowKeeper.OpeningSize(FitToScreen);
        var (startWidth, startHeight) = _windowKeeper.StartsFullScreen ? DisplaySize() : (width, height);
        _openingScale = new Letterbox(startWidth, startHeight).Scale;
        openingScale?.TrySetResult(_openingScale);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = !options.Unthrottled,
            PreferMultiSampling = false,
            // Everything is drawn in order, flat; a depth and stencil buffer would only take memory beside each back buffer.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        _fullScreen = new FullScreenToggle(_graphics, Window, services.Log);
        _windowKeeper.Attach(Window, _fullScreen);
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        _keys.Attach(Window);
        if (!MouseEventLatch.Start()) services.Log.Warning("The mouse is read once per frame; a very quick click may be missed and a drag may not aim");
        services.Timeline.Mark("window made");
    }

    public long FramesRun => _framesRun;

    /// <summary>Frames on screen per second after the first.</summary>
    public double FramesPerSecond => _rate.PerSecond;

    /// <summary>The card's work for the last frame drawn.</summary>
    public DrawCounts LastFrameCounts => _lastFrameCounts;

    /// <summary>The font's pages on the card at the end, for the --verbose quit lines.</summary>
    public int FontPages => _renderer?.FontPages ?? 0;

    /// <summary>What the steady frames allocated, for the quit line.</summary>
    public FrameAllocations Allocations => _allocations;

    /// <summary>Asked each frame: true once the game should take its normal quit (a signal, say).</summary>
    public Func<bool>? QuitAsked { get; init; }

    private static (int, int) FitToScreen()
    {
        var (width, height) = DisplaySize();
        return WindowSize.Fit(width, height);
    }

    private static (int Width, int Height) DisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return (mode.Width, mode.Height);
    }

    protected override void LoadContent()
    {
        var log = _services.Log;
        _services.Timeline.Mark("graphics device up");
        _renderer = new FrameRenderer(GraphicsDevice, _font.GetAwaiter().GetResult(), _openingScale, log.Debug, log.Info);
        if (_options.Screenshot != null) _capture = new FrameCapture(GraphicsDevice);
        if (DrawListRecorder.RequestedFile != null) _renderer.Recorder = new DrawListRecorder();
        var waitStarted = Environment.TickCount64;
        (_engine, _content) = _starting.GetAwaiter().GetResult();
        var waited = Environment.TickCount64 - waitStarted;
        if (waited > 0) log.Info($"Window ready; waited {waited} ms for the game to be made");
        _services.Timeline.Mark("game taken");
        // The main page goes on the card here; its pixels are garbage then, and handed back before the shaders'
        // compiler takes its own memory, the two never add up.
        _renderer.Use(_content.Art);
        // So do the first scene's other pictures, made ready meanwhile (the shown background, the well).
        _renderer.PutOnCard(SceneSprites.Of(_engine));
        _services.Timeline.Mark("main page on the card");
        StartGarbage.HandBack();
        _services.Timeline.Mark("start's garbage handed back");
        // The window shows only once this returns: making the shaders now, not in the first frame, keeps it from
        // showing black for the 20-30 ms that takes.
        _renderer.WarmUp();
        _services.Timeline.Mark("shaders compiled");
        _windowKeeper.RestoreFullScreen();
        _windowKeeper.GiveIcon(_content.Art.Icon);
        base.LoadContent();
    }

    protected override void Initialize()
    {
        base.Initialize();
        _windowKeeper.Opened();
    }

    protected override void Update(GameTime gameTime)
    {
        CountAllocations();
        if (QuitAsked?.Invoke() == true) Quit();
        if (_engine == null) return;
        // MonoGame updates twice before its first draw; pacing starts once a frame is on screen, not before it.
        if (!_options.Unthrottled && _framesRun > 0) _pacer.WaitForNextFrame();
        var pp = GraphicsDevice.PresentationParameters;
        _box = new Letterbox(pp.BackBufferWidth, pp.BackBufferHeight);
        var devices = _devices.Read(_box, IsActive, _keys.Take());
        _fullScreen.Update(devices, _keys.TakeAltEnter() && IsActive);
        _windowKeeper.Step(IsActive);
        try
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _frameInput = _input.NextFrame(_engine, devices);
            _allocations.InputMade(before);
        }
        catch (Exception ex)
        {
            ReportOnce(ex, "the input source");
            _frameInput = devices;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_engine == null || _renderer == null) return;
        _capture?.BeginFrame(_box.WindowWidth, _box.WindowHeight);
        if (_renderer.Recorder is { } recorder) recorder.Armed = _framesRun + 1 >= _options.Frames;
        _engine.RunFrame(_frameInput, _drawFrame);
        _lastFrameCounts = DrawCounts.Of(GraphicsDevice);
        _capture?.EndFrame();
        _framesRun++;
        if (_engine.QuitRequested || _framesRun >= _options.Frames) Quit();
    }

    private void CountAllocations()
    {
        var made = _allocations.FrameBegins(_framesRun);
        if (made == 0 || !_services.Log.WantsDebug) return;
        _services.Log.Debug($"Frame {_framesRun} allocated {made} bytes on the window thread ({_allocations.LastInput} in the input, {_allocations.LastDrawing} in drawing)");
        _allocations.Resume();
    }

    private void DrawFrame()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            _renderer!.Draw(_engine!, _box);
        }
        catch (Exception ex)
        {
            ReportOnce(ex, "drawing the frame");
        }
        _allocations.DrawingMade(before);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_framesRun > 0) _rate.FrameDrawn();
        if (_firstFrameReported || _framesRun == 0) return;
        _firstFrameReported = true;
        _renderer!.Textures.ReadsLateInBands = true;
        Startup.XErrorTrap.WindowIsUp(PrismVolley.Desktop.Window.X11Window.IdOf(Window));
        _services.Log.Info($"First frame drawn {StartupClock.SinceProcessStart():F0} ms after process start");
        _services.Timeline.Mark("first frame drawn");
        // Only written when asked for: sorting and formatting it costs a start that is not told it.
        if (_services.Log.WantsDebug)
        {
            _services.Log.Debug(_services.Timeline.Describe());
            _services.Log.Debug(MemoryReport.Describe("at the first frame"));
        }
        // Until now the window thread needed the cores more than the music did; music nobody can hear is never made.
        if (_services.Audio is not SilentAudioBackend) _content!.Sound.StartMusic();
        CacheFolder.TidyLater(_options.DataDir, _services.Log);
        StartGarbage.HandBackFirstFrames();
    }

    private void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        SaveScreenshot();
        if (_renderer?.Recorder is { } recorder && DrawListRecorder.RequestedFile is { } path) recorder.Save(path);
        Exit();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _windowKeeper.Save();
        SaveScreenshot();
        base.OnExiting(sender, args);
    }

    private void SaveScreenshot()
    {
        if (_screenshotDone || _options.Screenshot == null || _capture is not { HasFrame: true }) return;
        _screenshotDone = true;
        try
        {
            _capture.Save(_options.Screenshot);
            _services.Log.Info($"Screenshot written to '{_options.Screenshot}'");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _services.Log.Error($"Could not write the screenshot '{_options.Screenshot}': {ex.Message}");
        }
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing || _fullScreen.Switching || _graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        var (width, height) = WindowKeeper.Allowed(bounds.Width, bounds.Height);
        _graphics.PreferredBackBufferWidth = width;
        _graphics.PreferredBackBufferHeight = height;
        // MonoGame has already sized the back buffer to the window. Applying the change again would also put a
        // window the desktop never reported as moved back in the middle of the screen, undoing a move that came
        // with the resize; only a desktop that ignores the smallest-size hint needs the window sized back.
        if (width != bounds.Width || height != bounds.Height)
        {
            var place = Window.Position;
            _graphics.ApplyChanges();
            Window.Position = place;
        }
        _resizing = false;
    }

    // A fault that repeats every frame is logged once, with its stack, and the game goes on.
    private void ReportOnce(Exception ex, string where)
    {
        _drawFaults ??= new HashSet<string>(StringComparer.Ordinal);
        if (_drawFaults.Add(where + ex.GetType().FullName + ex.Message)) _services.Log.Exception(ex, where);
    }

    protected override void UnloadContent()
    {
        _capture?.Dispose();
        _renderer?.Dispose();
        _windowKeeper.Dispose();
        base.UnloadContent();
    }
}
