using PrismVolley.Engine.Platform;

namespace PrismVolley.Tests.Engine;

/// <summary>The opener's program is started without a shell, with the signals a program expects, and reaped when it ends.</summary>
public sealed class ProgramLauncherTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-launch-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A program that writes its pid and its ignored and blocked signals, then exits. It reads its own status with
    /// the shell's built-ins before it starts any child: dash blocks every signal while it forks and waits, so a
    /// grep reading the shell's status could catch that moment instead of the mask the program was given.
    /// </summary>
    private string Reporter()
    {
        var script = Path.Combine(_folder, "report");
        File.WriteAllText(script, "#!/bin/sh\n" +
                                  "{ echo $$; while IFS= read -r line; do case \"$line\" in SigIgn:*|SigBlk:*) echo \"$line\";; esac; " +
                                  $"done < /proc/$$/status; }} > '{_folder}/got.tmp'\n" +
                                  $"mv '{_folder}/got.tmp' '{_folder}/got'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private string[] WaitForReport()
    {
        var got = Path.Combine(_folder, "got");
        for (var i = 0; i < 200 && !File.Exists(got); i++) Thread.Sleep(25);
        return File.ReadAllLines(got);
    }

    private static ulong Signals(string[] report, string name) =>
        Convert.ToUInt64(report.Single(l => l.StartsWith(name + ":")).Split('\t')[1], 16);

    [Fact]
    public void The_program_starts_with_broken_pipes_at_their_default_and_no_signal_blocked()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The test host, like the game, runs with SIGPIPE ignored; a program started from it must not inherit that.
        Assert.Equal(0, ProgramLauncher.Start(Reporter(), "x"));

        var report = WaitForReport();
        const ulong brokenPipe = 1UL << (13 - 1);
        Assert.Equal(0UL, Signals(report, "SigIgn") & brokenPipe);
        Assert.Equal(0UL, Signals(report, "SigBlk"));
    }

    [Fact]
    public void A_finished_program_is_reaped_and_leaves_no_zombie()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(0, ProgramLauncher.Start(Reporter(), "x"));
        var pid = WaitForReport()[0];

        var stat = $"/proc/{pid}/stat";
        for (var i = 0; i < 200 && File.Exists(stat); i++) Thread.Sleep(25);
        Assert.False(File.Exists(stat), $"process {pid} is still there: {(File.Exists(stat) ? File.ReadAllText(stat) : "")}");
    }

    [Fact]
    public void A_missing_program_is_reported_by_its_error_number()
    {
        if (!OperatingSystem.IsLinux()) return;
        const int noSuchFile = 2;
        Assert.Equal(noSuchFile, ProgramLauncher.Start(Path.Combine(_folder, "no-such-program"), "x"));
        Assert.Equal(noSuchFile, ProgramLauncher.Start("prism-volley-no-such-program-on-path", "x"));
    }
}
