namespace PrismVolley.Desktop.Tests.Support;

/// <summary>
/// Whether an X display is there for window tests. Without one they are skipped on a developer's machine,
/// but in CI (CI=true) they run and fail, so a broken Xvfb set-up can never pass as green.
/// </summary>
public static class Display
{
    public static bool IsAvailable => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? SkipReason => IsAvailable || InCi ? null : "no DISPLAY: run the tests under xvfb-run -a";

    public static void Require()
    {
        if (!IsAvailable) Assert.Fail("DISPLAY is not set, so the game window cannot open; CI runs these tests under xvfb-run -a");
    }
}
