using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class MouseTests
{
    private const int Frames = 300;

    // In a 540 x 900 window the play area fills it; the pause button sits at the right end of the bottom band.
    private const int PauseX = 505;
    private const int PauseY = 845;

    [WindowFact(UsesMouse = true)]
    public void A_quick_click_on_the_pause_button_opens_the_pause_panel_over_the_board()
    {
        Display.Require();
        using var folder = new TempFolder();

        var untouched = Play(folder, "untouched", _ => { });
        var clicked = Play(folder, "clicked", window => Xdotool.QuickClick(window, PauseX, PauseY));

        var changed = ChangedPixels(untouched, clicked, 60, 250, 480, 650);
        Assert.True(changed > 420 * 400 * 2 / 5, $"only {changed} pixels of the board's middle changed after the click");
    }

    [WindowFact(UsesMouse = true)]
    public void A_widened_window_letterboxes_the_play_area_and_clicks_land_where_it_is_drawn()
    {
        Display.Require();
        using var folder = new TempFolder();

        // 800 x 900: the 540 x 900 play area moves 130 px to the right, between two black bars.
        var widened = Play(folder, "widened", window => Xdotool.Resize(window, 800, 900));
        var clicked = Play(folder, "widened-clicked", window =>
        {
            Xdotool.Resize(window, 800, 900);
            Thread.Sleep(300);
            Xdotool.QuickClick(window, 130 + PauseX, PauseY);
        });

        Assert.Equal((800, 900), (widened.Width, widened.Height));
        Assert.Equal(130 * 900, widened.Count(0, 0, 130, 900, Picture.IsBlack));
        Assert.Equal(130 * 900, widened.Count(670, 0, 800, 900, Picture.IsBlack));
        Assert.True(LevelScreenTests.BubbleColoursOnScreen(widened) >= 3, "the board is not drawn in the widened window");
        var changed = ChangedPixels(widened, clicked, 130 + 60, 250, 130 + 480, 650);
        Assert.True(changed > 420 * 400 * 2 / 5, $"only {changed} pixels of the board's middle changed after the click");
    }

    /// <summary>Plays the level for a fixed number of frames with one seed, acting on the window once it shows.</summary>
    private static Picture Play(TempFolder folder, string name, Action<string> act)
    {
        var shot = folder.File(name + ".png");
        using var host = HostRun.Launch(["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", "MainPlayScene",
            "--seed", "3", "--mute", "--window-size", "540x900", "--screenshot", shot, "--data-dir", folder.File(name)]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        var window = Xdotool.WindowNamed("Prism Volley");
        Thread.Sleep(500);
        act(window);
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        return Picture.Load(shot);
    }

    // The same seed and frame count draw the same picture, except for what the click opened.
    private static int ChangedPixels(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        var changed = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (Differs(a[x, y], b[x, y])) changed++;
        return changed;
    }

    private static bool Differs((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 16;
}
