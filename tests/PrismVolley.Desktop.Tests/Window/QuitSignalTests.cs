/*
 * Launches the real game, waits for its first frame, signals it through libc's kill, then reads
 * the exit code, console, settings and log it leaves behind.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>A signal to the running game takes the same quit as Escape on the menu: last lines logged, settings saved, exit 0.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuitSignalTests
{
    [WindowTheory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    public void A_signal_quits_the_game_cleanly_with_its_settings_saved(string name, int signal)
    {
        Display.Require();
        using var folder = new TempFolder();
        // The frame limit is far beyond what the run needs, so the signal ends the game and not
        // the count.
        using var host = HostRun.Launch(["--frames", "100000", "--mute", "--unthrottled", "--data-dir", folder.Path, "--scene", "GameLevel"]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(90));

        Assert.Equal(0, kill(host.Id, signal));
        var run = host.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"Quit asked by {name}", run.StdErr);
        Assert.Contains("Quit after", run.StdErr);
        // The data folder began empty, so this file comes from the run itself, and --mute has not
        // turned the saved sound switch off.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(folder.File("settings.json")));
        Assert.Equal(1, doc.RootElement.GetProperty("sound").GetInt32());
        Assert.Contains("Quit after", File.ReadAllText(folder.File("prism-volley.log")));
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
