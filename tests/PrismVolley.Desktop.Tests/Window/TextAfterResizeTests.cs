using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// Text is made at the window's pixel size. A player who drags the window through many sizes and back sees the same
/// menu as in a window that never changed, drawn in as few draw calls from as many font pages: the glyphs made for
/// the sizes passed through are let go rather than piling up on more pages.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class TextAfterResizeTests
{
    // Long enough for the drag to finish on a loaded machine: the game must not quit under xdotool's feet.
    private const int Frames = 1200;

    [WindowFact(UsesMouse = true)]
    public void After_many_window_sizes_and_back_the_text_and_its_draw_calls_are_as_in_a_window_never_resized()
    {
        using var folder = new TempFolder();
        var (still, stillShot) = Run(folder, "still", resize: false);
        var (resized, resizedShot) = Run(folder, "resized", resize: true);

        Assert.Equal(FontPages(still), FontPages(resized));
        Assert.Equal(Calls(still), Calls(resized));
        Assert.Equal((stillShot.Width, stillShot.Height), (resizedShot.Width, resizedShot.Height));
        var differ = 0;
        for (var y = 0; y < stillShot.Height; y++)
            for (var x = 0; x < stillShot.Width; x++)
            {
                var (p, q) = (stillShot[x, y], resizedShot[x, y]);
                if (Math.Abs(p.R - q.R) > 2 || Math.Abs(p.G - q.G) > 2 || Math.Abs(p.B - q.B) > 2) differ++;
            }
        Assert.True(differ == 0, $"{differ} pixels differ from the frame of a window never resized");
    }

    private static (HostResult Result, Picture Shot) Run(TempFolder folder, string name, bool resize)
    {
        Display.Require();
        var shot = folder.File(name + ".png");
        using var host = HostRun.Launch(["--frames", Frames.ToString(CultureInfo.InvariantCulture), "--scene", "GameLevel", "--seed", "7",
            "--mute", "--window-size", "480x800", "--screenshot", shot, "--data-dir", folder.File(name)]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        if (resize)
        {
            var window = Xdotool.WindowNamed("Prism Volley");
            // A drag through fifty sizes, each held for a few frames; the largest fill the screen's height.
            for (var height = 500; height <= 1000; height += 10)
            {
                Xdotool.Resize(window, height * 3 / 5, height);
                Thread.Sleep(40);
            }
            Xdotool.Resize(window, 480, 800);
        }
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains($"Quit after {Frames} frames", result.StdErr);
        return (result, Picture.Load(shot));
    }

    private static int Calls(HostResult result)
    {
        var counts = QuitCounts().Match(result.StdErr);
        Assert.True(counts.Success, $"no quit line with the last frame's counts\n{result}");
        return int.Parse(counts.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    private static int FontPages(HostResult result)
    {
        var pages = FontPagesLine().Match(result.StdErr);
        Assert.True(pages.Success, $"no quit line with the font's pages\n{result}");
        return int.Parse(pages.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"text drawn from (\d+) font pages")]
    private static partial Regex FontPagesLine();

    [GeneratedRegex(@"the last one took (\d+) draw calls")]
    private static partial Regex QuitCounts();
}
