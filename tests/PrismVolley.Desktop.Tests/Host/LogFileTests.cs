/*
 * Checks that LogFile.Open replaces the previous run's log, and that it returns null with a single
 * warning when there is no folder or something other than a plain file holds the log's place. The
 * warnings go to a GameLog whose memory sink is attached in the constructor, so each test can
 * count the lines. The special cases use real links and a real pipe in a temporary folder.
 */
using System.Diagnostics;
using PrismVolley.Desktop.Tests.Support;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Tests.Host;

/// <summary>The log is started afresh at each run, but never through a link or into a pipe someone put in its place.</summary>
public sealed class LogFileTests : IDisposable
{
    private const string TargetContents = "someone else's file\n";
    private readonly TempFolder _folder = new();
    private readonly GameLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public LogFileTests() => _log.AddSink(_lines);

    public void Dispose() => _folder.Dispose();

    private string LogPath => _folder.File(LogFile.FileName);

    [Fact]
    public void The_last_runs_log_is_replaced_by_this_runs()
    {
        File.WriteAllText(LogPath, "last run\nwith many lines\n");

        // The writer must be disposed before the file is read back, or buffered text could still
        // be missing.
        using (var writer = LogFile.Open(_folder.Path, _log))
        {
            Assert.NotNull(writer);
            writer.WriteLine("this run");
        }

        Assert.Equal("this run\n", File.ReadAllText(LogPath));
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData("a link to a file elsewhere")]
    [InlineData("a link to a file not yet there")]
    [InlineData("a named pipe")]
    public async Task Something_planted_in_the_logs_place_is_left_alone_with_one_warning(string what)
    {
        var target = _folder.File("target.txt");
        if (what == "a link to a file elsewhere") File.WriteAllText(target, TargetContents);
        // Both link cases take the else branch; without target.txt written first, the link
        // dangles.
        if (what == "a named pipe") MakeFifo(LogPath);
        else File.CreateSymbolicLink(LogPath, target);

        // A pipe nobody reads would block a plain open for ever.
        var writer = await Task.Run(() => LogFile.Open(_folder.Path, _log)).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Null(writer);
        // Exactly one line is allowed, so a second warning about the same refusal fails the test.
        var line = Assert.Single(_lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("logging to stderr only", line.Text);
        if (what == "a link to a file elsewhere") Assert.Equal(TargetContents, File.ReadAllText(target));
        // Creating a file through a dangling link would make its target appear, so its absence
        // shows the link was not followed.
        if (what == "a link to a file not yet there") Assert.False(File.Exists(target));
    }

    [Fact]
    public void No_folder_means_one_warning_and_stderr_only()
    {
        Assert.Null(LogFile.Open(null, _log));

        Assert.Equal(LogLevel.Warning, Assert.Single(_lines.Lines).Level);
    }

    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // If mkfifo failed, the log's place would be empty and the test would no longer be about a
        // pipe.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
