/*
 * Each test launches the game in its own data folder, waits for a line in its log, sends keys to
 * the window through Xdotool, and judges the outcome by later log lines, the exit code or the
 * saved settings. The host runs beside the test, so every key has to follow a wait: on the log
 * where the game reports the step, or a plain sleep where the test has no line to wait for. Level
 * starts directly in a seeded level, while the other launches begin at the menu.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>Playing from the keyboard in the real window, and what happens when the window loses the keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class KeyboardTests
{
    /// <summary>
    /// The limit given to each wait for a log line, not a fixed delay.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private static RunningHost Level(TempFolder folder)
    {
        var host = HostRun.Launch(["--frames", "5000", "--scene", "MainPlayScene", "--seed", "3", "--mute", "--window-size", "540x900",
            "--data-dir", folder.File("data")]);
        host.WaitForLog("First frame drawn", Wait);
        // The first frame is logged before the level is given this time to settle, and keys are
        // sent only afterwards.
        Thread.Sleep(800);
        return host;
    }

    [WindowFact(UsesMouse = true)]
    public void Left_held_then_space_fires_a_shot_to_the_left_that_parks()
    {
        Display.Require();
        using var folder = new TempFolder();
        // Locals declared with using are disposed in reverse order, so the host is released before
        // the folder it writes to.
        using var host = Level(folder);
        var window = Xdotool.WindowNamed("Prism Volley");

        Xdotool.HoldKey(window, "Left", TimeSpan.FromMilliseconds(700));
        Xdotool.TapKey(window, "space");
        // Once the shot has parked, its firing line is already in the output that the match below
        // reads.
        host.WaitForLog("Shot parked", Wait);

        var fired = ShotLine().Match(host.StdErr);
        Assert.True(fired.Success, host.StdErr);
        // The angle must pass 100 degrees to count as left: "Shot fired at 123.4 degrees" gives
        // 123.4 and passes, 95 fails. The invariant culture reads the point as a decimal point on
        // any machine.
        Assert.True(float.Parse(fired.Groups[1].Value, CultureInfo.InvariantCulture) > 100f, fired.Value);
    }

    [WindowFact(UsesMouse = true)]
    public void The_window_losing_the_keyboard_pauses_play()
    {
        Display.Require();
        using var folder = new TempFolder();
        using var host = Level(folder);
        Xdotool.TapKey(Xdotool.WindowNamed("Prism Volley"), "Right");

        Xdotool.FocusAway();

        host.WaitForLog("Paused: the window went into the background", Wait);
    }

    [WindowFact(UsesMouse = true)]
    public void From_the_keyboard_alone_a_player_opens_the_map_plays_level_one_pauses_goes_back_and_quits()
    {
        Display.Require();
        using var folder = new TempFolder();
        using var host = HostRun.Launch(["--frames", "20000", "--mute", "--window-size", "540x900", "--data-dir", folder.File("data")]);
        host.WaitForLog("First frame drawn", Wait);
        Thread.Sleep(1500);
        var window = Xdotool.WindowNamed("Prism Volley");

        // The first key shows the focus on Continue; Down goes to Levels; Enter opens the map on level 1.
        Tap(window, "Down", "Down", "Return");
        Thread.Sleep(800);
        // Counted before Enter is pressed, so the waits below see only new loads: with 1 so far,
        // the level's load makes 2 and the return to the menu makes 3.
        var loads = Count(host, "Done Load Scene");
        Tap(window, "Return");
        host.WaitForLog("level: 0/", Wait);
        host.WaitForLogCount("Done Load Scene", loads + 1, Wait);
        Thread.Sleep(800);

        Xdotool.HoldKey(window, "Right", TimeSpan.FromMilliseconds(400));
        Tap(window, "space");
        host.WaitForLog("Shot parked", Wait);
        // Pause, then Right twice from Resume to Menu, and Enter: back to the main menu.
        Tap(window, "p");
        Thread.Sleep(800);
        Tap(window, "Right", "Right", "Return");
        host.WaitForLogCount("Done Load Scene", loads + 2, Wait);
        Thread.Sleep(1500);
        // Leaving a level may bring up a house ad: the first Escape closes it, the next one quits.
        for (var press = 0; press < 2 && !host.HasExited; press++)
        {
            Tap(window, "Escape");
            Thread.Sleep(1500);
        }

        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Quit after", result.StdErr);
    }

    [WindowFact(UsesMouse = true)]
    public void M_in_the_menu_switches_the_music_off_and_the_setting_is_saved()
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var host = HostRun.Launch(["--frames", "5000", "--mute", "--window-size", "540x900", "--data-dir", data]);
        host.WaitForLog("First frame drawn", Wait);
        Thread.Sleep(1500);
        var window = Xdotool.WindowNamed("Prism Volley");

        Tap(window, "m");
        Thread.Sleep(500);
        Tap(window, "Escape");

        // The settings are read only after the run has finished, when the game can no longer be
        // writing them.
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Matches("\"music\":\\s*0", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    /// <summary>
    /// Splitting gives one piece more than there are matches: two occurrences make three pieces,
    /// none makes one piece and a count of 0.
    /// </summary>
    private static int Count(RunningHost host, string text) => host.StdErr.Split(text).Length - 1;

    private static void Tap(string window, params string[] keys)
    {
        foreach (var key in keys)
        {
            Xdotool.TapKey(window, key);
            // The pause after each key, the last included, gives the game time to act on it before
            // the next.
            Thread.Sleep(150);
        }
    }

    [GeneratedRegex(@"Shot fired at (-?[0-9.]+) degrees")]
    private static partial Regex ShotLine();
}
