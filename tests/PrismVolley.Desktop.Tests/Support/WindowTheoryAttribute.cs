namespace PrismVolley.Desktop.Tests.Support;

/// <summary>A table of cases that each open the game window (skipped like <see cref="WindowFactAttribute"/>).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = Display.SkipReason;
}
