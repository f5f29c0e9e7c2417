using System.Diagnostics;
using System.Globalization;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// A later start draws from the textures read back from the cache, and lets go of the pixels once they are on the
/// card: what a player sees must not change, neither the first frame nor a page first shown after the others were let go.
/// The window is 480 x 800, so a window pixel is a unit of the virtual screen: column = x + 240, row = 400 - y.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PreparedTexturesTests
{
    [WindowFact]
    public void A_later_start_draws_the_level_exactly_as_the_first_start_that_painted_it()
    {
        using var folder = new TempFolder();
        var (first, firstShot) = Run(folder, "first", ["--scene", "MainPlayScene", "--frames", "90"], cacheFrom: null);
        var (later, laterShot) = Run(folder, "later", ["--scene", "MainPlayScene", "--frames", "90"], cacheFrom: "first");

        Assert.Contains("Art painted", first.StdErr);
        Assert.Contains("Art loaded", later.StdErr);
        // A window this size needs no page's largest level, whether the art was just painted or read back.
        Assert.Contains("Page main-1 on the card from level 1 (", first.StdErr);
        Assert.Contains("Page main-1 on the card from level 1 (", later.StdErr);
        Assert.True(LevelScreenTests.BubbleColoursOnScreen(laterShot) >= 3, "the board is not drawn on the later start");
        AssertSame(firstShot, laterShot, 0, 0, 480, 800);
    }

    [WindowFact(UsesMouse = true)]
    public void The_how_to_page_opened_after_the_menu_was_let_go_shows_its_pictures_as_on_the_first_start()
    {
        using var folder = new TempFolder();
        var (first, firstShot) = Run(folder, "first", ["--scene", "GameLevel", "--frames", "420"], cacheFrom: null, OpenHowTo);
        var (later, laterShot) = Run(folder, "later", ["--scene", "GameLevel", "--frames", "420"], cacheFrom: "first", OpenHowTo);

        Assert.Contains("Art loaded", later.StdErr);
        Assert.DoesNotContain("[warn]", later.StdErr);
        // The first step's picture: a small play field, many colours, not the panel's flat frame.
        Assert.True(Colours(laterShot, 32, 113, 144, 195) > 200, "the how-to page's first picture is not drawn");
        AssertSame(firstShot, laterShot, 20, 60, 460, 740);
    }

    [WindowFact]
    public void A_later_start_gives_the_window_the_same_icon_though_its_page_was_read_back_prepared()
    {
        using var folder = new TempFolder();
        var firstIcon = IconOf(folder, "first", cacheFrom: null);
        var laterIcon = IconOf(folder, "later", cacheFrom: "first");

        Assert.Equal(firstIcon.Size, laterIcon.Size);
        Assert.True(firstIcon.Size.Width > 0 && firstIcon.Pixels.Any(p => p >> 24 == 255), "the window has no icon");
        for (var i = 0; i < firstIcon.Pixels.Length; i++)
        {
            uint a = firstIcon.Pixels[i], b = laterIcon.Pixels[i];
            Assert.Equal(a >> 24, b >> 24);
            // Where the emblem is opaque it comes back exactly; its soft edge within what premultiplying keeps.
            var slack = a >> 24 == 255 ? 0 : a >> 24 >= 128 ? 1 : 255;
            for (var shift = 0; shift < 24; shift += 8)
                Assert.True(Math.Abs((int)((a >> shift) & 255) - (int)((b >> shift) & 255)) <= slack, $"icon pixel {i}: {b:X8}, first start {a:X8}");
        }
    }

    private static void OpenHowTo(string window)
    {
        Xdotool.QuickClick(window, 240, 735); // the "i" button: the credits panel
        Thread.Sleep(1200);
        Xdotool.QuickClick(window, 196, 610); // its "How to play"
    }

    /// <summary>One start in its own data folder, its cache copied from an earlier run's (or empty).</summary>
    private static (HostResult Result, Picture Shot) Run(TempFolder folder, string name, string[] args, string? cacheFrom, Action<string>? act = null)
    {
        var data = Data(folder, name, cacheFrom);
        var shot = folder.File(name + ".png");
        using var host = HostRun.Launch([.. args, "--seed", "7", "--mute", "--window-size", "480x800", "--screenshot", shot, "--data-dir", data]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        if (act != null)
        {
            var window = Xdotool.WindowNamed("Prism Volley");
            Thread.Sleep(500);
            act(window);
        }
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        return (result, Picture.Load(shot));
    }

    private static string Data(TempFolder folder, string name, string? cacheFrom)
    {
        Display.Require();
        var data = folder.File(name);
        Directory.CreateDirectory(data);
        if (cacheFrom == null) return data;
        var cache = Directory.CreateDirectory(Path.Combine(data, "cache")).FullName;
        foreach (var file in Directory.GetFiles(Path.Combine(folder.File(cacheFrom), "cache")))
            File.Copy(file, Path.Combine(cache, Path.GetFileName(file)));
        return data;
    }

    /// <summary>The window's _NET_WM_ICON as xprop reads it: width, height, then ARGB pixels.</summary>
    private static ((int Width, int Height) Size, uint[] Pixels) IconOf(TempFolder folder, string name, string? cacheFrom)
    {
        var data = Data(folder, name, cacheFrom);
        string text;
        using (var host = HostRun.Launch(["--frames", "100000", "--scene", "GameLevel", "--mute", "--data-dir", data]))
        {
            host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
            var window = Xdotool.WindowNamed("Prism Volley");
            // The icon comes a moment after the first frame.
            var waited = Stopwatch.StartNew();
            do
            {
                Thread.Sleep(100);
                using var xprop = Process.Start(new ProcessStartInfo("xprop", ["-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON"])
                    { RedirectStandardOutput = true })!;
                text = xprop.StandardOutput.ReadToEnd();
                xprop.WaitForExit();
            }
            while (!text.Contains('=', StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(10));
            Assert.DoesNotContain("[warn]", host.StdErr);
        }
        var numbers = text[(text.IndexOf('=') + 1)..].Split([',', ' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(n => (uint)long.Parse(n, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(numbers.Length > 2, $"the window has no icon: {text[..Math.Min(200, text.Length)]}");
        return (((int)numbers[0], (int)numbers[1]), numbers[2..]);
    }

    private static int Colours(Picture shot, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = shot[x, y];
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return seen.Count;
    }

    private static void AssertSame(Picture a, Picture b, int x0, int y0, int x1, int y1)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var differ = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Abs(p.R - q.R) > 2 || Math.Abs(p.G - q.G) > 2 || Math.Abs(p.B - q.B) > 2) differ++;
            }
        Assert.True(differ == 0, $"{differ} pixels differ from the first start's");
    }
}
