/*
 * Starts the game through HostRun with --help or a faulty option, then checks its exit code and
 * what it wrote to its two output streams.
 */
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>The command line is answered before any window opens, so these need no display.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Help_lists_every_option_and_exits_cleanly()
    {
        var run = HostRun.Start(["--help"]);

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("Usage: PrismVolley.Desktop [options]", run.StdOut.TrimStart());
        foreach (var option in new[] { "--data-dir", "--scene", "--frames", "--unthrottled", "--screenshot", "--seed", "--mute", "--autoplay", "--window-size", "--help" })
            Assert.Contains(option, run.StdOut);
        // The game logs this line to stderr once it draws, so its absence shows that help was
        // answered without a frame.
        Assert.DoesNotContain("First frame drawn", run.StdErr);
    }

    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("option '--frames' expects a whole number of at least 1, not 'ten'", "--frames", "ten")]
    public void A_bad_option_exits_with_2_and_says_why_without_opening_a_window(string reason, params string[] args)
    {
        using var data = new TempFolder();

        // The data folder comes after the faulty option; the second case runs as --frames ten
        // --data-dir and the folder.
        var run = HostRun.Start([.. args, "--data-dir", data.Path]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.StdErr);
        Assert.Contains("--help", run.StdErr);
        // An empty folder shows that the game stopped before it wrote settings or anything else
        // there.
        Assert.Empty(Directory.GetFileSystemEntries(data.Path));
    }
}
