/*
 * Starts the real game on its play scene, destroys the window with an xdotool command instead of a
 * close request, and checks that the process ends on its own with its state on disk. Both tests
 * take the same path: Level launches the game and waits until it draws, the test destroys the
 * window, and AssertQuitCleanly waits for the exit and reads what was left in the data folder.
 * They differ only in the display, the shared one or one with its own window manager. The folder
 * is declared before the host, so the host is disposed first.
 */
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
        using var host = Level(folder, null);
        var window = Xdotool.WindowNamed("Prism Volley");

        Xdotool.DestroyWindow(window);

        AssertQuitCleanly(host, folder);
    }

    // Under a desktop the window is mapped by it: SDL's hiding of a gone window would wait for an answer for ever.
    [WindowManagerFact]
    public void Under_a_window_manager_a_window_destroyed_from_outside_saves_and_quits_cleanly()
    {
        using var desktop = new WindowManagerDisplay();
        using var folder = new TempFolder();
        using var host = Level(folder, desktop.Name);
        var window = desktop.Xdotool("search", "--sync", "--onlyvisible", "--name", "^Prism Volley$").Trim();

        desktop.Xdotool("windowclose", window);

        AssertQuitCleanly(host, folder);
    }

    /// <summary>
    /// A null display passes no environment override, while a name becomes the game's DISPLAY. At
    /// 60 frames a second, 100000 frames last about 27 minutes, so an exit inside the 30 second
    /// wait does not come from the frame limit.
    /// </summary>
    private static RunningHost Level(TempFolder folder, string? display)
    {
        var environment = display == null ? null : new Dictionary<string, string> { ["DISPLAY"] = display };
        var host = HostRun.Launch(["--frames", "100000", "--mute", "--data-dir", folder.Path, "--scene", "MainPlayScene"], environment);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(90));
        Thread.Sleep(500);
        return host;
    }

    private static void AssertQuitCleanly(RunningHost host, TempFolder folder)
    {
        // Polling against a deadline turns a game that hangs into a failure that shows its error
        // output.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!host.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.True(host.HasExited, $"the game was still running 30 s after its window was destroyed\n{host.StdErr}");
        var run = host.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("The window was destroyed from outside the game; saving and quitting", run.StdErr);
        Assert.DoesNotContain("The X server refused a request", run.StdErr);
        Assert.Contains("Quit after", File.ReadAllText(folder.File("prism-volley.log")));
        // Parsing the file proves that it was written whole, as a cut-off JSON text would throw
        // here.
        using var settings = JsonDocument.Parse(File.ReadAllBytes(folder.File("settings.json")));
        Assert.Equal(1, settings.RootElement.GetProperty("sound").GetInt32());
        Assert.True(File.Exists(folder.File("window.json")), "the window's place was not saved");
    }
}
