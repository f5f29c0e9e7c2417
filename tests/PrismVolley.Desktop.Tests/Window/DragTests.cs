using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>Press, move and let go in the real window: the aim follows the pointer and the level map scrolls.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class DragTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    // 540 x 900 window, 1.125 pixels per unit: straight above the cannon, and far to its upper left.
    private const int AboveX = 270;
    private const int LeftX = 110;
    private const int AimY = 300;

    [WindowFact(UsesMouse = true)]
    public void A_drag_fires_where_it_lets_go_not_where_it_pressed()
    {
        Display.Require();
        using var folder = new TempFolder();
        using var host = Launch(folder, ["--scene", "MainPlayScene", "--seed", "3"]);
        var window = Xdotool.WindowNamed("Prism Volley");

        var above = Shoot(host, 1, () => Xdotool.QuickClick(window, AboveX, AimY));
        var left = Shoot(host, 2, () => Xdotool.QuickClick(window, LeftX, AimY));
        var dragged = Shoot(host, 3, () => Xdotool.Drag(window, AboveX, AimY, LeftX, AimY));

        Assert.True(Math.Abs(above - left) > 10f, $"the two clicks aimed alike: {above} and {left}");
        Assert.True(Math.Abs(dragged - left) < 0.5f, $"the drag from above to the left fired at {dragged}, a click on the left at {left}");
    }

    [WindowFact(UsesMouse = true)]
    public void Dragging_the_level_map_up_a_row_scrolls_it_under_the_pointer()
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), AllLevelsOpen(40));
        using var host = Launch(folder, ["--data-dir", data]);
        var window = Xdotool.WindowNamed("Prism Volley");

        Xdotool.QuickClick(window, 270, 596);
        Thread.Sleep(1000);
        // Tiles are 78 units (88 px) apart. A row dragged up puts level 6 where level 1 was, in the top-left cell.
        Xdotool.Drag(window, 261, 371, 261, 371 - 100);
        Thread.Sleep(300);
        Xdotool.QuickClick(window, 85, 196);
        host.WaitForLog("level: ", Wait);

        var level = LevelLine().Match(host.StdErr);
        Assert.True(level.Success, host.StdErr);
        Assert.Equal("5", level.Groups[1].Value);
    }

    [WindowFact(UsesMouse = true)]
    public void Dragging_a_long_map_far_down_and_part_way_back_opens_the_level_under_the_pointer()
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), AllLevelsOpen(120));
        using var host = Launch(folder, ["--data-dir", data]);
        var window = Xdotool.WindowNamed("Prism Volley");

        Xdotool.QuickClick(window, 270, 596);
        Thread.Sleep(1000);
        // Five rows are 390 units, 439 px; steps of 44 px pass the drag threshold at once, so all of it scrolls.
        // Ten rows down and five back: the buttons of the top rows are shown again for levels further down and back.
        Xdotool.Drag(window, 261, 700, 261, 700 - 439);
        Thread.Sleep(300);
        Xdotool.Drag(window, 261, 700, 261, 700 - 439);
        Thread.Sleep(300);
        Xdotool.Drag(window, 261, 261, 261, 261 + 439);
        Thread.Sleep(300);
        Xdotool.QuickClick(window, 85, 196);
        host.WaitForLog("level: ", Wait);

        var level = LevelLine().Match(host.StdErr);
        Assert.True(level.Success, host.StdErr);
        Assert.Equal("25", level.Groups[1].Value);
    }

    private static RunningHost Launch(TempFolder folder, string[] args)
    {
        List<string> all = ["--frames", "5000", "--mute", "--window-size", "540x900"];
        if (!args.Contains("--data-dir")) all.AddRange(["--data-dir", folder.File("data")]);
        all.AddRange(args);
        var host = HostRun.Launch(all);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        Thread.Sleep(1000);
        return host;
    }

    /// <summary>Fires the n-th shot of the run and returns its angle once it has parked.</summary>
    private static float Shoot(RunningHost host, int n, Action fire)
    {
        fire();
        host.WaitForLogCount("Shot parked", n, Wait);
        Thread.Sleep(300);
        var shots = ShotLine().Matches(host.StdErr);
        Assert.True(shots.Count >= n, host.StdErr);
        return float.Parse(shots[n - 1].Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static string AllLevelsOpen(int count)
    {
        var lines = new List<string> { "\"sound\": 1", "\"music\": 1", "\"levelmax\": 1" };
        for (var i = 0; i < count; i++) lines.Add($"\"level{i}\": 1");
        return "{\n  " + string.Join(",\n  ", lines) + "\n}";
    }

    [GeneratedRegex(@"Shot fired at (-?[0-9.]+) degrees")]
    private static partial Regex ShotLine();

    [GeneratedRegex(@"level: (\d+)/")]
    private static partial Regex LevelLine();
}
