using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Desktop.Audio;
using PrismVolley.Desktop.Options;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Window;

/// <summary>
/// The window's own behaviour, apart from drawing: it opens where and as it was last time, never gets smaller
/// than the minimum, carries the game's icon, fades the music while in the background, and remembers itself on quit.
/// </summary>
internal sealed class WindowKeeper : IDisposable
{
    private readonly HostOptions _options;
    private readonly GameLog _log;
    private readonly WindowPlacement _placement;
    private readonly BackgroundFade? _fade;
    private GameWindow _window = null!;
    private FullScreenToggle _fullScreen = null!;
    private int _placeAgainIn = 2;

    /// <param name="sound">the level the window fades while it is in the background; null when there is no sound</param>
    public WindowKeeper(HostOptions options, string? dataDir, GameLog log, MasterVolume? sound)
    {
        _options = options;
        _log = log;
        if (sound != null) _fade = new BackgroundFade(sound);
        _placement = WindowPlacement.Open(dataDir, log);
    }

    public (int Width, int Height) OpeningSize(Func<(int Width, int Height)> fit) => _placement.OpeningSize(_options.WindowSize, fit);

    public void Attach(GameWindow window, FullScreenToggle fullScreen)
    {
        _window = window;
        _fullScreen = fullScreen;
    }

    /// <summary>Once the window exists: its smallest size and its remembered place.</summary>
    public void Opened()
    {
        WindowMinimum.Apply(_window);
        Place();
    }

    private void Place()
    {
        if (_fullScreen.IsOn) return;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _placement.Place(_window, mode.Width, mode.Height);
    }

    /// <summary>Whether the window goes full screen before it shows (the last run ended in it, and no size was asked).</summary>
    public bool StartsFullScreen => _options.WindowSize == null && _placement.Remembered is { FullScreen: true };

    /// <summary>Before the window shows: full screen if the last run ended in it.</summary>
    public void RestoreFullScreen()
    {
        if (!StartsFullScreen) return;
        // Placed first, so that leaving full screen brings the window back where the player had it.
        Place();
        _fullScreen.Toggle();
    }

    /// <summary>The game's emblem as the window's icon, before the window shows: the desktop never sees MonoGame's own.</summary>
    public void GiveIcon(Sprite icon)
    {
        WindowIcon.Apply(_window, icon, _log);
        // SDL keeps its own copy.
        icon.Release();
    }

    public void Step(bool active)
    {
        _fade?.Step(active, 1f / 60f);
        // The window is centred once more as its first size is applied, at times after the place was set: set it again then.
        if (_placeAgainIn > 0 && --_placeAgainIn == 0) Place();
    }

    /// <summary>A size the window may take: the one asked for, raised to the minimum.</summary>
    public static (int Width, int Height) Allowed(int width, int height) => WindowSize.AtLeastMinimum(width, height);

    /// <summary>Writes where the window is (as a window: its size and place before full screen, when it is full screen).</summary>
    public void Save()
    {
        try
        {
            var state = _fullScreen.IsOn
                ? new WindowState(_fullScreen.Windowed.Width, _fullScreen.Windowed.Height, _fullScreen.Windowed.Position.X, _fullScreen.Windowed.Position.Y, true)
                : new WindowState(_window.ClientBounds.Width, _window.ClientBounds.Height, _window.Position.X, _window.Position.Y, false);
            _placement.Save(state);
        }
        catch (Exception ex)
        {
            _log.Exception(ex, "remembering the window");
        }
    }

    public void Dispose() => _placement.Dispose();
}
