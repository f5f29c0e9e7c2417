using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>The level map skips the buttons scrolled out of its view, but every row in view is still drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class LevelMapDrawingTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [WindowFact(UsesMouse = true)]
    public void A_scrolled_map_still_draws_its_first_and_last_rows_in_view()
    {
        Display.Require();
        using var folder = new TempFolder();
        var shot = folder.File("map.png");
        using var host = HostRun.Launch(["--frames", "420", "--mute", "--window-size", "540x900", "--data-dir", folder.File("data"), "--screenshot", shot]);
        host.WaitForLog("First frame drawn", Wait);
        Thread.Sleep(1000);
        var window = Xdotool.WindowNamed("Prism Volley");
        Xdotool.QuickClick(window, 270, 596);
        Thread.Sleep(1200);
        Xdotool.WheelDown(window, 261, 371, 7);
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());

        var picture = Picture.Load(shot);
        // Tile centres of the view's top and bottom rows against the gap beside them, which shows the panel.
        foreach (var (tileX, tileY, gapX) in new[] { (85, 195, 129), (436, 195, 392), (85, 720, 129), (436, 720, 392) })
        {
            var tile = picture[tileX, tileY - 22];
            var gap = picture[gapX, tileY - 22];
            var difference = Math.Abs(tile.R - gap.R) + Math.Abs(tile.G - gap.G) + Math.Abs(tile.B - gap.B);
            Assert.True(difference > 30, $"no tile at ({tileX}, {tileY}): {tile} against the panel's {gap}");
        }
    }
}
