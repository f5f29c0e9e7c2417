using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Platform;
using PrismVolley.Engine.Scenes;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Tests.Support;

/// <summary>
/// A headless engine for tests: in-memory settings, a recording audio backend on game time, a captured log,
/// and scripted pointer input on a 480 x 800 pixel screen (so screen pixels equal virtual units).
/// </summary>
public sealed class TestHost
{
    public const int ScreenWidth = 480;
    public const int ScreenHeight = 800;
    private InputSnapshot _input;
    private uint _heldKeys;

    public TestHost(SceneRegistry? scenes = null, IPreferences? prefs = null, int seed = 1234)
    {
        Log = new GameLog();
        LogLines = new MemoryLogSink();
        Log.AddSink(LogLines);
        Prefs = prefs ?? new MemoryPreferences();
        Urls = new RecordingUrlOpener();
        GameEngine? engine = null;
        Audio = new RecordingAudioBackend(() => engine?.Time.UnscaledTime ?? 0);
        engine = new GameEngine(new EngineServices
        {
            Log = Log,
            Preferences = Prefs,
            Audio = Audio,
            UrlOpener = Urls,
            Scenes = scenes ?? new SceneRegistry(),
            Seed = seed,
        });
        Engine = engine;
        _input = InputSnapshot.At(ScreenWidth, ScreenHeight, new Vector2(ScreenWidth / 2f, ScreenHeight / 2f), false);
    }

    public GameEngine Engine { get; }
    public GameLog Log { get; }
    public MemoryLogSink LogLines { get; }
    public IPreferences Prefs { get; }
    public RecordingAudioBackend Audio { get; }
    public RecordingUrlOpener Urls { get; }

    /// <summary>Runs frames with the current pointer state (keys are pressed for one frame only).</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            var frame = _input;
            frame.KeysDown |= _heldKeys;
            Engine.RunFrame(frame);
            _input.KeysDown = 0;
            _input.Wheel = 0;
        }
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        Assert.Fail($"condition not met within {maxFrames} frames");
    }

    /// <summary>Moves the pointer to a world (virtual-screen) point, optionally pressing or releasing.</summary>
    public void PointerAtWorld(float x, float y, bool? down = null)
    {
        _input.Pointer = WorldToScreen(x, y);
        _input.PointerStill = false;
        if (down is { } d) _input.PointerDown = d;
    }

    /// <summary>The window is resized under a mouse that stays put: the pointer lands elsewhere in the play area.</summary>
    public void WindowResizedUnderStillMouse(float x, float y)
    {
        _input.Pointer = WorldToScreen(x, y);
        _input.PointerStill = true;
    }

    /// <summary>A tap: press at a world point for one frame, release the next.</summary>
    public void TapWorld(float x, float y)
    {
        PointerAtWorld(x, y, down: true);
        Step();
        PointerAtWorld(x, y, down: false);
        Step();
    }

    /// <summary>Aims from the launcher towards a world point as a finger would (press above the bottom band, drag a little) and lets go.</summary>
    public void Shoot(Vector2 launcher, Vector2 target)
    {
        var direction = Vector2.Normalize(target - launcher);
        var aim = launcher + direction * 200f;
        PointerAtWorld(aim.X - direction.X * 20f, aim.Y - direction.Y * 20f, down: true);
        Step();
        PointerAtWorld(aim.X, aim.Y, down: true);
        Step();
        PointerAtWorld(aim.X, aim.Y, down: false);
        Step();
    }

    public void PressKey(Key key) => _input = _input.WithKey(key);

    /// <summary>Holds a key down over the following frames, until <see cref="ReleaseKey"/>.</summary>
    public void HoldKey(Key key) => _heldKeys |= InputSnapshot.Bit(key);

    public void ReleaseKey(Key key) => _heldKeys &= ~InputSnapshot.Bit(key);

    /// <summary>Leans the pad's left stick (already past its dead zone, as the host hands it on); zero lets go.</summary>
    public void Stick(Vector2 direction) => _input.Stick = direction;

    /// <summary>Puts the window into the background (another window takes the keyboard) or back.</summary>
    public void WindowInBackground(bool inBackground) => _input.WindowInactive = inBackground;

    public void Wheel(float notches) => _input.Wheel = notches;

    public static Vector2 WorldToScreen(float x, float y) => new(x + ScreenWidth / 2f, y + ScreenHeight / 2f);
}
