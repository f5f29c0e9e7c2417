using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>Text held back to batch with other text still goes under whatever is drawn over it later.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextOrderTests
{
    [WindowFact(UsesMouse = true)]
    public void The_aiming_hint_stays_dimmed_under_the_pause_panels_veil()
    {
        Display.Require();
        using var folder = new TempFolder();
        var shot = folder.File("paused.png");
        using var host = HostRun.Launch(["--frames", "360", "--mute", "--window-size", "540x900", "--data-dir", folder.File("data"),
            "--scene", "MainPlayScene", "--seed", "1", "--screenshot", shot]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        Thread.Sleep(1000);
        Xdotool.TapKey(Xdotool.WindowNamed("Prism Volley"), "p");
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());

        // The first level's hint line, light yellow on its dark pill, lies below the panel but under the veil.
        var picture = Picture.Load(shot);
        var bright = picture.Count(95, 700, 445, 725, p => p.R + p.G + p.B > 450);
        Assert.True(bright == 0, $"{bright} pixels of the hint shine through the pause veil");
    }
}
