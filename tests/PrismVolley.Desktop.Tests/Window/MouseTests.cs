using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class MouseTests
{
    private const int Frames = 300;

    [WindowFact(UsesMouse = true)]
    public void A_quick_click_on_the_pause_button_opens_the_pause_panel_over_the_board()
    {
        Display.Require();
        using var folder = new TempFolder();

        var untouched = Play(folder, "untouched", click: null);
        // The pause button sits at the right end of the bottom band (540 x 900 window: the play area fills it).
        var clicked = Play(folder, "clicked", click: (505, 845));

        // The same seed and frame count draw the same picture, except for what the click opened.
        var changed = 0;
        for (var y = 250; y < 650; y++)
            for (var x = 60; x < 480; x++)
                if (Differs(untouched[x, y], clicked[x, y])) changed++;
        Assert.True(changed > 420 * 400 * 2 / 5, $"only {changed} pixels of the board's middle changed after the click");
    }

    private static Picture Play(TempFolder folder, string name, (int X, int Y)? click)
    {
        var shot = folder.File(name + ".png");
        using var host = HostRun.Launch(["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", "MainPlayScene",
            "--seed", "3", "--mute", "--window-size", "540x900", "--screenshot", shot, "--data-dir", folder.File(name)]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        var window = Xdotool.WindowNamed("Prism Volley");
        if (click is { } at)
        {
            Thread.Sleep(500);
            Xdotool.QuickClick(window, at.X, at.Y);
        }
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        return Picture.Load(shot);
    }

    private static bool Differs((byte R, byte G, byte B, byte A) a, (byte R, byte G, byte B, byte A) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 16;
}
