using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// A new player reaches level 1 by the mouse or by the keys alone; its hint speaks of the one they came with and
/// keeps its words on the straight part of its plate.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstLevelHintTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    // At 540 x 900 a unit is 1.125 pixels, the centre at (270, 450). The hint's plate is 400 x 34 units, 236 below
    // the centre; its round ends are 17 units each.
    private const float Scale = 1.125f;
    private const int PlateY = (int)(450f + 236f * Scale);
    private const int HalfHeight = (int)(17f * Scale);
    private const int StraightLeft = (int)(270f - (200f - 17f) * Scale);
    private const int StraightRight = (int)(270f + (200f - 17f) * Scale) + 1;

    // The mouse's line ("Press and drag to aim, let go to fire") is about 340 pixels wide here, the keys' line about
    // 410: the width tells which one is shown.
    [WindowTheory(UsesMouse = true)]
    [InlineData("keys", 390, 440)]
    [InlineData("mouse", 300, 370)]
    public void Level_one_names_the_device_that_brought_the_player_there(string device, int fewest, int most)
    {
        Display.Require();
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        using var host = HostRun.Launch(["--frames", "1500", "--mute", "--window-size", "540x900",
            "--data-dir", folder.File("data"), "--screenshot", shot]);
        host.WaitForLog("First frame drawn", Wait);
        Thread.Sleep(1500);
        var window = Xdotool.WindowNamed("Prism Volley");
        var loads = Count(host, "Done Load Scene");

        if (device == "keys")
        {
            // The first key shows the focus on Continue, the second presses it.
            Xdotool.TapKey(window, "Return");
            Thread.Sleep(300);
            Xdotool.TapKey(window, "Return");
        }
        else
        {
            Xdotool.QuickClick(window, 270, 483);
        }
        host.WaitForLog("level: 0/", Wait);
        host.WaitForLogCount("Done Load Scene", loads + 1, Wait);

        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        var (left, right) = LetteringSpan(Picture.Load(shot));
        Assert.InRange(right - left, fewest, most);
        Assert.True(left >= StraightLeft && right <= StraightRight,
            $"the hint's words run from {left} to {right}, past the plate's straight part {StraightLeft}..{StraightRight}");
    }

    // The hint's warm lettering (1, 0.93, 0.7) across the plate's rows.
    private static (int Left, int Right) LetteringSpan(Picture picture)
    {
        int left = picture.Width, right = -1;
        for (var y = PlateY - HalfHeight; y <= PlateY + HalfHeight; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                if (!Picture.Near(picture[x, y], (255, 237, 179), 60)) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        Assert.True(right > left, "no hint on level 1");
        return (left, right);
    }

    private static int Count(RunningHost host, string text) => host.StdErr.Split(text).Length - 1;
}
