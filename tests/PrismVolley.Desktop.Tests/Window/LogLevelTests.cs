/*
 * Both tests play the same seeded, self-playing level through Play and differ only in the verbose
 * switch. They then compare two outputs of that one run: the console's error stream and the log
 * file in the data folder.
 */
using System.Text.RegularExpressions;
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
        // The log is read into a string here because the folder is disposed when the method
        // returns.
        return (run, File.ReadAllText(data.File("prism-volley.log")));
    }

    [WindowFact]
    public void Without_verbose_the_console_shows_no_information_and_the_log_file_no_debug_lines()
    {
        Display.Require();

        var (run, log) = Play(verbose: false);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Only the start of a line is tested, so the same tag in the middle of a message does not
        // fail the run.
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
        // The start's steps, in the order they ended: the window's and the game's making side by side, the first frame last.
        var line = log.Split('\n').Single(l => l.StartsWith("[debug] Start-up steps", StringComparison.Ordinal));
        // Takes the name before each pair of times: " window made 120 (cpu 80);" yields "window
        // made".
        var steps = Regex.Matches(line, @" ([a-z ]+?) \d+ \(cpu \d+\);").Select(m => m.Groups[1].Value).ToList();
        // The log may hold further steps, but each of these must be there.
        Assert.Superset(new HashSet<string> { "display checked", "settings read", "sound device opened", "font read", "window made", "graphics device up",
            "art and effect sounds ready", "first scene built", "its pictures prepared", "game taken", "first frame drawn" }, steps.ToHashSet());
        // IndexOf gives -1 for a missing step, which would pass as earlier; the check above has
        // already ruled that out.
        Assert.True(steps.IndexOf("window made") < steps.IndexOf("graphics device up"), line);
        Assert.Equal("first frame drawn", steps[^1]);
    }
}
