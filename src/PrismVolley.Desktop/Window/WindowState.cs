using PrismVolley.Engine.Storage;

namespace PrismVolley.Desktop.Window;

/// <summary>
/// Where the window was when the game last quit: its size and position as a window, and whether it was full
/// screen. Kept in its own file beside the settings, so the game's settings stay what they are.
/// </summary>
public readonly record struct WindowState(int Width, int Height, int X, int Y, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The remembered state; null when nothing usable was stored (a first run, or a size out of reason).</summary>
    public static WindowState? Load(IPreferences store)
    {
        if (!store.HasKey("width") || !store.HasKey("height")) return null;
        var width = store.GetInt("width");
        var height = store.GetInt("height");
        if (width <= 0 || height <= 0 || width > WindowSize.MaxSide || height > WindowSize.MaxSide) return null;
        return new WindowState(width, height, store.GetInt("x"), store.GetInt("y"), store.GetInt("fullScreen") != 0);
    }

    public void Save(IPreferences store)
    {
        store.SetInt("width", Width);
        store.SetInt("height", Height);
        store.SetInt("x", X);
        store.SetInt("y", Y);
        store.SetInt("fullScreen", FullScreen ? 1 : 0);
    }
}
