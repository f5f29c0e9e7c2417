using PrismVolley.Desktop.Tests.Support;
using PrismVolley.Desktop.Tests.Window;

namespace PrismVolley.Desktop.Tests.Menu;

/// <summary>
/// The level map as a player opens it: a click on "Levels" in the real window, with saved progress of won levels
/// and their best stars. At 480 x 800 a window pixel is one unit of the virtual screen.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelMapStarsTests
{
    private const int LevelsButtonX = 240;
    private const int LevelsButtonY = 530;
    private static readonly (int R, int G, int B) StarLit = (255, 237, 115);

    [WindowFact(UsesMouse = true)]
    public void Won_levels_show_their_best_stars_under_the_number_and_others_show_none()
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        // Levels 1 to 4 won with 3, 1, 2 and no counted stars; level 5 open.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            """{ "sound": 1, "music": 0, "levelmax": 5, "level0": 2, "stars0": 3, "level1": 2, "stars1": 1, "level2": 2, "stars2": 2, "level3": 2, "level4": 1 }""");
        var shotPath = folder.File("map.png");
        using (var host = HostRun.Launch(["--frames", "240", "--scene", "GameLevel", "--seed", "3", "--mute", "--window-size", "480x800",
                   "--screenshot", shotPath, "--data-dir", data]))
        {
            host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
            var window = Xdotool.WindowNamed("Prism Volley");
            Thread.Sleep(500);
            Xdotool.QuickClick(window, LevelsButtonX, LevelsButtonY);
            var result = host.Finish();
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        var shot = Picture.Load(shotPath);

        // The strip under the number of each tile of the first row, from level 1 at the left.
        var lit = new int[5];
        for (var tile = 0; tile < lit.Length; tile++)
        {
            var x = 46 + tile * 78;
            lit[tile] = shot.Count(x, 184, x + 60, 203, p => Picture.Near(p, StarLit, 45));
        }

        Assert.True(lit[1] > 10, $"one lit star on level 2 should show ({string.Join(", ", lit)})");
        Assert.True(lit[0] > lit[1] * 5 / 2, $"level 1 lights three stars ({string.Join(", ", lit)})");
        Assert.InRange(lit[2], lit[1] * 3 / 2, lit[0] - lit[1] / 2);
        Assert.True(lit[3] < 3, $"level 4 was won before stars were counted: none lit ({string.Join(", ", lit)})");
        Assert.True(lit[4] < 3, $"level 5 is only open: no stars ({string.Join(", ", lit)})");
    }
}
