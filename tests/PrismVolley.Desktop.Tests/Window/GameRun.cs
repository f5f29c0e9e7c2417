/*
 * The constructor does all the work: it plays the game to its end with a fixed seed and keeps the
 * exit code and output in Result. The members then only read what that run left in the temporary
 * folder, so a test uses them before Dispose.
 */
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>One run of the real game window for a number of frames in a temporary data folder, with its screenshot.</summary>
public sealed class GameRun : IDisposable
{
    private readonly TempFolder _folder = new();

    public GameRun(int frames, string scene, IEnumerable<string>? extra = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        Display.Require();
        DataDir = Path.Combine(_folder.Path, "data");
        ScreenshotPath = _folder.File("last-frame.png");
        List<string> args = ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--unthrottled",
            "--screenshot", ScreenshotPath, "--data-dir", DataDir, "--scene", scene, "--seed", "7"];
        // Extra arguments go after the fixed ones, in the caller's order.
        if (extra != null) args.AddRange(extra);
        Result = HostRun.Start(args, environment);
    }

    public string DataDir { get; }
    public string ScreenshotPath { get; }
    public HostResult Result { get; }
    public string Folder => _folder.Path;

    public string LogFile => File.ReadAllText(Path.Combine(DataDir, "prism-volley.log"));

    public Picture Screenshot()
    {
        // Checked first so that a missing picture fails with the run's output, not with a load
        // error.
        Assert.True(File.Exists(ScreenshotPath), $"no screenshot was written\n{Result}");
        return Picture.Load(ScreenshotPath);
    }

    public void AssertQuitCleanly()
    {
        Assert.True(Result.ExitCode == 0, $"the game did not quit cleanly\n{Result}");
        // A zero exit code alone would not show that the window ever drew.
        Assert.Contains("First frame drawn", Result.StdErr);
    }

    public void Dispose() => _folder.Dispose();
}
