namespace PrismVolley.Desktop.Tests.Support;

/// <summary>A test of the code a build compiles ahead; skipped in a plain build, which has none.</summary>
public sealed class PrecompiledFactAttribute : FactAttribute
{
    private bool _opensWindow;

    public PrecompiledFactAttribute() => Skip = PrecompiledBuild.SkipReason;

    /// <summary>The test starts the game window, so it needs a display too (and fails without one in CI).</summary>
    public bool OpensWindow
    {
        get => _opensWindow;
        set
        {
            _opensWindow = value;
            if (value) Skip = Display.SkipReason ?? Skip;
        }
    }
}
