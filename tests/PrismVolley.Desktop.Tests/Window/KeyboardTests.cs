using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>Playing from the keyboard in the real window, and what happens when the window loses the keyboard.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class KeyboardTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    private static RunningHost Level(TempFolder folder)
    {
        var host = HostRun.Launch(["--frames", "5000", "--scene", "MainPlayScene", "--seed", "3", "--mute", "--window-size", "540x900",
            "--data-dir", folder.File("data")]);
        host.WaitForLog("First frame drawn", Wait);
        Thread.Sleep(800);
        return host;
    }

    [WindowFact(UsesMouse = true)]
    public void Left_held_then_space_fires_a_shot_to_the_left_that_parks()
    {
        Display.Require();
        using var folder = new TempFolder();
        using var host = Level(folder);
        var window = Xdotool.WindowNamed("Prism Volley");

        Xdotool.HoldKey(window, "Left", TimeSpan.FromMilliseconds(700));
        Xdotool.TapKey(window, "space");
        host.WaitForLog("Shot parked", Wait);

        var fired = ShotLine().Match(host.StdErr);
        Assert.True(fired.Success, host.StdErr);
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

    [GeneratedRegex(@"Shot fired at (-?[0-9.]+) degrees")]
    private static partial Regex ShotLine();
}
