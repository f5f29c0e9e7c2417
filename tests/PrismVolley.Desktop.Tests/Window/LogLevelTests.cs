using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>A player's console shows only what went wrong; the log file has the run's story, and every shot only with --verbose.</summary>
[Collection(WindowCollection.Name)]
public sealed class LogLevelTests
{
    private static (HostResult Run, string Log) Play(bool verbose)
    {
        using var data = new TempFolder();
        var run = HostRun.Start(["--frames", "900", "--unthrottled", "--mute", "--autoplay", "--seed", "5", "--data-dir", data.Path,
            "--scene", "MainPlayScene"], verbose: verbose);
        return (run, File.ReadAllText(data.File("prism-volley.log")));
    }

    [WindowFact]
    public void Without_verbose_the_console_shows_no_information_and_the_log_file_no_debug_lines()
    {
        Display.Require();

        var (run, log) = Play(verbose: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(run.ErrLines, l => l.StartsWith("[info]", StringComparison.Ordinal) || l.StartsWith("[debug]", StringComparison.Ordinal));
        Assert.Contains("[info] First frame drawn", log);
        Assert.Contains("[info] Quit after 900 frames", log);
        Assert.DoesNotContain("[debug]", log);
    }

    [WindowFact]
    public void With_verbose_the_shots_debug_lines_reach_the_log_file_and_the_console()
    {
        Display.Require();

        var (run, log) = Play(verbose: true);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("[debug] day chuyen score =", log);
        Assert.Contains("[debug] day chuyen score =", run.StdErr);
        Assert.Contains("[info] First frame drawn", run.StdErr);
    }
}
