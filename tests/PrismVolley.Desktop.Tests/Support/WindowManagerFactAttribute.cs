namespace PrismVolley.Desktop.Tests.Support;

/// <summary>A test that opens the game window on a display of its own with a window manager.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute() => Skip = WindowManagerDisplay.SkipReason;
}
