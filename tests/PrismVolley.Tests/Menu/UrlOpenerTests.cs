/*
 * Tests XdgUrlOpener against programs in a temporary folder, so no real desktop opener runs. One
 * test points it at a path that doesn't exist and reads the log; the other points it at a small
 * script that records its arguments.
 */
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Platform;

namespace PrismVolley.Tests.Menu;

/// <summary>The desktop opener the share and rate buttons go through.</summary>
public sealed class UrlOpenerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so tests never share this folder, and
    /// Dispose removes it with whatever the script wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-opener-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_missing_opener_is_a_log_line_not_a_crash()
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var opener = new XdgUrlOpener(log, Path.Combine(_folder, "no-such-xdg-open"));

        opener.Open("mailto:?subject=Hi");

        // Reaching this line shows that Open didn't throw. The single warning must carry the
        // address, so that the log tells what could not be opened.
        var line = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("mailto:?subject=Hi", line.Text);
    }

    [Fact]
    public void The_url_reaches_the_opener_as_one_argument_untouched_by_a_shell()
    {
        // The script needs /bin/sh and Unix execute permission.
        if (OperatingSystem.IsWindows()) return;
        var record = Path.Combine(_folder, "args.txt");
        var marker = Path.Combine(_folder, "injected");
        var script = Path.Combine(_folder, "fake-xdg-open");
        // Writes the argument count and the first argument to a temporary name, then renames it.
        // The polling loop below therefore can't find a half-written record.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$1\" > '{record}.tmp' && mv '{record}.tmp' '{record}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        // A shell that interpreted this text would run touch and create the marker file, or split
        // the text at its space.
        var url = $"mailto:?subject=a b;touch '{marker}'&body=$(touch {marker})`touch {marker}`";

        new XdgUrlOpener(new GameLog(), script).Open(url);

        // The script runs as a separate process, so the test polls for its record. If none appears
        // within ten seconds, ReadAllLines throws and the test fails.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < deadline) Thread.Sleep(20);
        var recorded = File.ReadAllLines(record);
        Assert.Equal("1", recorded[0]);
        Assert.Equal(url, recorded[1]);
        Assert.False(File.Exists(marker));
    }
}
