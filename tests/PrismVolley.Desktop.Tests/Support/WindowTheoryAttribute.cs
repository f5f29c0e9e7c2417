namespace PrismVolley.Desktop.Tests.Support;

/// <summary>A table of cases that each open the game window (skipped like <see cref="WindowFactAttribute"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    private bool _usesMouse;

    public WindowTheoryAttribute() => Skip = Display.SkipReason;

    /// <summary>The cases click or press keys in the window with xdotool (which CI installs).</summary>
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
