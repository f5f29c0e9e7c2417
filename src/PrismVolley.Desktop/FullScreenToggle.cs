using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop;

/// <summary>
/// F11 or Alt+Enter switches between the window and borderless full screen at the desktop's size (no mode switch, so it is
/// quick and safe), and back to the window's last size. The letterbox follows the new size by itself.
/// </summary>
internal sealed class FullScreenToggle
{
    /// <summary>Frames between looks at a window's place after full screen, tries at putting it back, and frames watched.</summary>
    private const int PlaceRetryFrames = 5;
    private const int PlaceTries = 3;
    private const int PlaceWatchFrames = 60;
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly GameLog _log;
    private bool _wasHeld;
    private int _placeTriesLeft;
    private int _placeWatch;
    private int _windowWidth;
    private int _windowHeight;
    private Point _windowPosition;

    public FullScreenToggle(GraphicsDeviceManager graphics, GameWindow window, GameLog log)
    {
        _graphics = graphics;
        _window = window;
        _log = log;
    }

    public bool IsOn => _graphics.IsFullScreen;

    /// <summary>The window's size and place before full screen (what it comes back to); meaningful while on.</summary>
    public (int Width, int Height, Point Position) Windowed => (_windowWidth, _windowHeight, _windowPosition);

    /// <summary>True while the size is being changed here, so the window's own resize handler keeps out.</summary>
    public bool Switching { get; private set; }

    /// <param name="altEnter">Alt+Enter went down since the last frame: the other way to switch.</param>
    public void Update(in InputSnapshot devices, bool altEnter)
    {
        var held = devices.IsKeyHeld(Key.F11);
        if ((held && !_wasHeld) || altEnter) Toggle();
        _wasHeld = held;
        KeepPlaceAfterLeaving();
    }

    public void Toggle()
    {
        Switching = true;
        try
        {
            var leaving = _graphics.IsFullScreen;
            if (leaving) LeaveFullScreen();
            else EnterFullScreen();
            _graphics.ApplyChanges();
            if (leaving) PlaceAfterLeaving();
            else Window.BareDesktopFullScreen.Fill(_window, _graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or NoSuitableGraphicsDeviceException)
        {
            _log.Warning($"Could not switch full screen ({ex.Message}); the window stays as it was");
        }
        finally
        {
            Switching = false;
        }
    }

    private void PlaceAfterLeaving()
    {
        _window.Position = _windowPosition;
        _placeTriesLeft = PlaceTries;
        _placeWatch = PlaceWatchFrames;
    }

    // A window that went full screen before the desktop ever framed it (a start in remembered full screen) gets its
    // frame only as it leaves, after its place was set, and lands a title bar low; a slow desktop may move it so
    // some frames later. So the place is watched for a second and set again when it is not where it was put (a few
    // tries at most: a desktop that will not have it there is not fought for long).
    private void KeepPlaceAfterLeaving()
    {
        if (_placeWatch == 0) return;
        if (_graphics.IsFullScreen)
        {
            _placeWatch = 0;
            return;
        }
        _placeWatch--;
        if (_placeWatch % PlaceRetryFrames != 0 || _placeTriesLeft == 0 || _window.Position == _windowPosition) return;
        _window.Position = _windowPosition;
        _placeTriesLeft--;
    }

    private void EnterFullScreen()
    {
        _windowWidth = _graphics.PreferredBackBufferWidth;
        _windowHeight = _graphics.PreferredBackBufferHeight;
        _windowPosition = _window.Position;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.HardwareModeSwitch = false;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
        _graphics.IsFullScreen = true;
        _log.Info($"Full screen on ({mode.Width} x {mode.Height})");
    }

    private void LeaveFullScreen()
    {
        _graphics.IsFullScreen = false;
        _graphics.PreferredBackBufferWidth = _windowWidth;
        _graphics.PreferredBackBufferHeight = _windowHeight;
        _log.Info($"Full screen off ({_windowWidth} x {_windowHeight})");
    }
}
