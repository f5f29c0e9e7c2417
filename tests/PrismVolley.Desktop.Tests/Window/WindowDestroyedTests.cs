using System.Text.Json;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>A window destroyed behind the desktop's back (no close request) ends the game as a normal close does.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowDestroyedTests
{
    [WindowFact(UsesMouse = true)]
    public void A_window_destroyed_from_outside_saves_and_quits_cleanly()
    {
        Display.Require();
        using var folder = new TempFolder();
        using var host = HostRun.Launch(["--frames", "100000", "--mute", "--data-dir", folder.Path, "--scene", "MainPlayScene"]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(90));
        Thread.Sleep(500);

        Xdotool.DestroyWindow(Xdotool.WindowNamed("Prism Volley"));
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!host.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.True(host.HasExited, $"the game drew on after its window was destroyed\n{host.StdErr}");
        var run = host.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("The window was destroyed from outside the game; saving and quitting", run.StdErr);
        Assert.DoesNotContain("The X server refused a request", run.StdErr);
        Assert.Contains("Quit after", File.ReadAllText(folder.File("prism-volley.log")));
        using var settings = JsonDocument.Parse(File.ReadAllBytes(folder.File("settings.json")));
        Assert.Equal(1, settings.RootElement.GetProperty("sound").GetInt32());
        Assert.True(File.Exists(folder.File("window.json")), "the window's place was not saved");
    }
}
