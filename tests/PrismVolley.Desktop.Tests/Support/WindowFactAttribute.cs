namespace PrismVolley.Desktop.Tests.Support;

/// <summary>A test that opens the game window.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    private bool _usesMouse;

    public WindowFactAttribute() => Skip = Display.SkipReason;

    /// <summary>The test clicks in the window with xdotool (which CI installs).</summary>
    public bool UsesMouse
    {
        get => _usesMouse;
        set
        {
            _usesMouse = value;
            if (value && Skip == null && !Xdotool.IsAvailable && !Display.InCi) Skip = "xdotool is not installed";
        }
    }
}
