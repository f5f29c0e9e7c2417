using System.Globalization;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// The pages go on the card from the first level the window needs: a default window never reads the main page's
/// largest level, and looks as it did with every level; grown (dragged larger, full screen), the window reads the
/// larger levels then and draws exactly what a start at that size draws.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowScaleTexturesTests
{
    private const string Small = "Page main-1 on the card from level 1 (";
    private const string Grown = "Page main-1 put on the card again from level 0 (";

    [WindowFact(UsesMouse = true)]
    public void The_default_window_leaves_out_the_main_pages_largest_level_and_looks_as_it_did_with_it()
    {
        using var folder = new TempFolder();
        var data = Data(folder);
        var (small, smallShot) = Run(folder, data, "small", 540, 900);
        // The same size, drawn with every level: grown until they are read, then shrunk back (a shrunk window keeps them).
        var (whole, wholeShot) = Run(folder, data, "whole", 540, 900, (window, host) =>
        {
            Xdotool.Resize(window, 1080, 1800);
            host.WaitForLog(Grown, TimeSpan.FromSeconds(20));
            Thread.Sleep(300);
            Xdotool.Resize(window, 540, 900);
        });

        Assert.Contains(Small, small.StdErr);
        Assert.DoesNotContain("put on the card again", small.StdErr);
        Assert.Contains(Grown, whole.StdErr);
        // The second level stretched by 1.125 against a mix of the two that leans on it (the largest level drawn at
        // 0.56): edges a little softer, nothing moved. Mean difference well under a step; a few edge pixels differ
        // by more, none by as much as a fifth of the range.
        var (mean, over8, max) = Difference(wholeShot, smallShot);
        Assert.True(mean < 0.3, $"mean difference {mean:F3}");
        Assert.True(over8 < 0.004, $"{over8:P2} of the pixels differ by more than 8");
        Assert.True(max < 32, $"a pixel differs by {max}");
    }

    [WindowFact(UsesMouse = true)]
    public void Dragged_larger_the_window_reads_the_larger_levels_and_draws_what_a_start_at_that_size_draws()
    {
        using var folder = new TempFolder();
        var data = Data(folder);
        // A start at the size the last run ended at.
        File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\": 960, \"height\": 1600, \"x\": 0, \"y\": 0}");
        var (started, startedShot) = Run(folder, data, "started", null, null);
        var (grown, grownShot) = Run(folder, data, "grown", 540, 900, (window, host) => Xdotool.Resize(window, 960, 1600));

        Assert.Equal((960, 1600), (startedShot.Width, startedShot.Height));
        Assert.DoesNotContain("on the card from level", started.StdErr);
        Assert.Contains(Small, grown.StdErr);
        Assert.Contains(Grown, grown.StdErr);
        Assert.Equal((0.0, 0.0, 0), Difference(startedShot, grownShot));
    }

    [WindowFact(UsesMouse = true)]
    public void Full_screen_by_F11_on_a_large_screen_draws_what_a_start_at_the_screens_size_draws()
    {
        using var screen = new LargeScreen(1200, 1800);
        using var folder = new TempFolder();
        var data = Data(folder, screen.Name);
        var (pressed, pressedShot) = Run(folder, data, "pressed", 540, 900, (window, host) =>
        {
            Xdotool.TapKey(window, "F11", screen.Name);
            host.WaitForLog("Full screen on (1200 x 1800)", TimeSpan.FromSeconds(20));
        }, screen.Name);
        // Xvfb without a window manager leaves a window that starts in full screen at its old size, so the
        // picture to match is a window as large as the screen.
        var (started, startedShot) = Run(folder, data, "started", 1200, 1800, display: screen.Name);

        Assert.Contains(Small, pressed.StdErr);
        Assert.Contains(Grown, pressed.StdErr);
        Assert.DoesNotContain("on the card from level", started.StdErr);
        Assert.Equal((1200, 1800), (pressedShot.Width, pressedShot.Height));
        Assert.Equal((0.0, 0.0, 0), Difference(startedShot, pressedShot));
    }

    /// <summary>A data folder whose art cache is filled by a first start, so every run after it is a later start.</summary>
    private static string Data(TempFolder folder, string? display = null)
    {
        Display.Require();
        var data = folder.File("data");
        var env = display == null ? null : new Dictionary<string, string> { ["DISPLAY"] = display };
        var first = HostRun.Start(["--frames", "2", "--mute", "--data-dir", data, "--scene", "MainPlayScene"], env);
        Assert.True(first.ExitCode == 0, first.ToString());
        return data;
    }

    private static (HostResult Result, Picture Shot) Run(TempFolder folder, string data, string name, int? width, int? height,
        Action<string, RunningHost>? act = null, string? display = null)
    {
        var shot = folder.File(name + ".png");
        var size = width == null ? [] : new[] { "--window-size", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}") };
        var env = display == null ? null : new Dictionary<string, string> { ["DISPLAY"] = display };
        using var host = HostRun.Launch([.. size, "--scene", "MainPlayScene", "--seed", "7", "--mute", "--frames", "400",
            "--screenshot", shot, "--data-dir", data], env);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        if (act != null)
        {
            Thread.Sleep(300);
            act(Xdotool.WindowNamed("Prism Volley", display), host);
        }
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        return (result, Picture.Load(shot));
    }

    /// <summary>Mean difference per channel, the share of pixels off by more than 8 in a channel, and the largest difference.</summary>
    private static (double Mean, double Over8, int Max) Difference(Picture a, Picture b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long sum = 0, over = 0;
        var max = 0;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
        {
            var (p, q) = (a[x, y], b[x, y]);
            int dr = Math.Abs(p.R - q.R), dg = Math.Abs(p.G - q.G), db = Math.Abs(p.B - q.B);
            var most = Math.Max(dr, Math.Max(dg, db));
            sum += dr + dg + db;
            if (most > 8) over++;
            max = Math.Max(max, most);
        }
        var pixels = (double)a.Width * a.Height;
        return (sum / (3 * pixels), over / pixels, max);
    }
}
