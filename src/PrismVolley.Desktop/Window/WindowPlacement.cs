using Microsoft.Xna.Framework;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Desktop.Window;

/// <summary>
/// Remembers the window across runs: the size, position and full screen of the last quit, read at start from
/// the window file beside the settings and written back on quit. A size given on the command line wins.
/// </summary>
internal sealed class WindowPlacement : IDisposable
{
    /// <summary>How much of a window must stay on the screen for a remembered position to be used.</summary>
    private const int KeepOnScreen = 80;
    private readonly FilePreferences? _store;
    private readonly GameLog _log;
    private bool _toldOffScreen;

    private WindowPlacement(FilePreferences? store, GameLog log)
    {
        _store = store;
        _log = log;
        Remembered = store == null ? null : WindowState.Load(store);
    }

    /// <summary>Opens the window file in the settings folder; with no folder the window is simply not remembered.</summary>
    public static WindowPlacement Open(string? dataDir, GameLog log) =>
        new(dataDir == null ? null : FilePreferences.Open(dataDir, WindowState.FileName, log), log);

    public WindowState? Remembered { get; }

    /// <summary>The size to open at: the command line's, else the remembered one, else the fit to the screen; never below the minimum.</summary>
    public (int Width, int Height) OpeningSize((int Width, int Height)? asked, Func<(int Width, int Height)> fit)
    {
        var (width, height) = asked ?? (Remembered is { } r ? (r.Width, r.Height) : fit());
        return WindowSize.AtLeastMinimum(width, height);
    }

    /// <summary>Puts the window where it was, unless that place is now (mostly) off the screen.</summary>
    public void Place(GameWindow window, int screenWidth, int screenHeight)
    {
        if (Remembered is not { } r) return;
        if (!IsOnScreen(r, screenWidth, screenHeight))
        {
            // The place is set again once the first size is applied; the player is told once.
            if (_toldOffScreen) return;
            _toldOffScreen = true;
            _log.Info($"The remembered window position ({r.X}, {r.Y}) is off the {screenWidth} x {screenHeight} screen; the window opens where the desktop puts it");
            return;
        }
        window.Position = new Point(r.X, r.Y);
    }

    public static bool IsOnScreen(in WindowState r, int screenWidth, int screenHeight) =>
        r.X > KeepOnScreen - r.Width && r.X < screenWidth - KeepOnScreen && r.Y >= 0 && r.Y < screenHeight - KeepOnScreen;

    /// <summary>Writes the state for the next run; waits until it is on disk.</summary>
    public void Save(in WindowState state)
    {
        if (_store == null) return;
        state.Save(_store);
        _store.Flush();
    }

    public void Dispose() => _store?.Dispose();
}
