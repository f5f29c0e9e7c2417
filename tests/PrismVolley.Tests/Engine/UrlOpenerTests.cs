/*
 * Checks which links may be opened and how one is handed to the opener program. A shell script in
 * a temporary folder plays the opener and writes down the arguments it received, and the test
 * polls for that file because the script runs in another process. Log output goes to a memory sink
 * so that refusals and failed starts can be read back.
 */
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Platform;

namespace PrismVolley.Tests.Engine;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-url-").FullName;

    /// <summary>
    /// xUnit makes an instance and disposes it for each test case, so each has its own folder and
    /// never sees another's result file.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A stand-in opener that writes how many arguments it got and the first one, then exits.</summary>
    private string FakeOpener()
    {
        var script = Path.Combine(_folder, "fake-open");
        // The result is written under a temporary name and then renamed. A rename within one
        // folder is atomic, so a reader that finds the file finds it complete.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n%s' \"$#\" \"$1\" > '{_folder}/got.tmp'\nmv '{_folder}/got.tmp' '{_folder}/got'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private string[] WaitForArguments()
    {
        var got = Path.Combine(_folder, "got");
        // Waits up to 200 · 25 ms = 5 seconds. If the script never ran, the read below throws for
        // the missing file and the test fails.
        for (var i = 0; i < 200 && !File.Exists(got); i++) Thread.Sleep(25);
        return File.ReadAllText(got).Split('\n');
    }

    [Theory]
    [InlineData("mailto:?subject=Prism%20Volley&body=a%20b%3B%20%24%28rm%20-rf%20~%29")]
    [InlineData("https://example.org/store?id=x&y=$(touch pwned);echo hi")]
    public void Url_ReachesTheOpenerAsExactlyOneArgument(string url)
    {
        // The fake opener needs a POSIX shell and Unix file modes, so elsewhere the test ends
        // before creating it.
        if (!OperatingSystem.IsLinux()) return;
        var opener = new XdgUrlOpener(new GameLog(), FakeOpener());

        opener.Open(url);

        // The count line shows that the spaces, quotes and semicolons did not split the link. The
        // check after it looks for the file a shell would have made by running the embedded
        // command.
        Assert.Equal(["1", url], WaitForArguments());
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    /// <summary>
    /// The scheme must be http, https or mailto in any case, with nothing before it. Web links need
    /// // and a host that has no space, leading hyphen or user part, and a port, if its colon is
    /// there, needs digits only. A space is accepted in the path, but a line break is not.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a", true)]
    [InlineData("http://example.org/a", true)]
    [InlineData("mailto:?subject=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("-help", false)]
    [InlineData(" https://example.org", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("", false)]
    [InlineData("HTTPS://Example.org/a", true)]
    [InlineData("https://example.org:8443/x?y=1#z", true)]
    [InlineData("https://example.org?id=a", true)]
    [InlineData("https://play.google.com/store/apps/details?id=com.example.game", true)]
    [InlineData("mailto:someone@example.org?subject=a%20b", true)]
    [InlineData("https://", false)]
    [InlineData("https:///etc/passwd", false)]
    [InlineData("https:example.org", false)]
    [InlineData("http://exa mple.org", false)]
    [InlineData("https://example.org/a b", true)]
    [InlineData("https://-x.org", false)]
    [InlineData("https://example.org:/", false)]
    [InlineData("https://example.org:80a/", false)]
    [InlineData("https://user@example.org/", false)]
    [InlineData("ftp://example.org", false)]
    public void OnlyWebAndMailLinks_AreOpened(string url, bool openable)
    {
        Assert.Equal(openable, XdgUrlOpener.IsOpenable(url));
    }

    [Fact]
    public void RefusedOrUnstartableOpener_LogsAWarning_AndNeverThrows()
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var opener = new XdgUrlOpener(log, Path.Combine(_folder, "no-such-program"));

        opener.Open("file:///etc/passwd");
        // This link passes the check and fails only when the missing program is started, so the
        // two warnings come from different causes.
        opener.Open("https://example.org");

        Assert.Equal(2, lines.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.Contains(lines.Lines, l => l.Text.StartsWith("Refused to open 'file:///etc/passwd'"));
        Assert.Contains(lines.Lines, l => l.Text.Contains("is not available"));
    }
}
