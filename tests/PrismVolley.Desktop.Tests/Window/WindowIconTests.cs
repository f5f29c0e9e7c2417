using System.Diagnostics;
using System.Globalization;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class WindowIconTests
{
    [WindowFact(UsesMouse = true)]
    public void The_window_carries_the_games_emblem_as_its_icon()
    {
        Display.Require();
        using var folder = new TempFolder();
        using var host = HostRun.Launch(["--frames", "600", "--mute", "--data-dir", folder.Path]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        var window = Xdotool.WindowNamed("Prism Volley");

        // MonoGame gives every window its own icon; the game's replaces it before the window shows.
        var icon = Icon(window);

        Assert.True(icon.Length > 2, "the window has no icon");
        var (width, height) = (icon[0], icon[1]);
        Assert.True(width >= 32 && height >= 32 && icon.Length >= 2 + width * height, $"an icon of {width} x {height} with {icon.Length - 2} pixels");
        Assert.True(Math.Max(width, height) <= 256, $"an icon of {width} x {height}: larger than any desktop shows");
        // ARGB words: the emblem covers part of its picture, so some pixels are solid and some clear.
        var pixels = Pixels(icon);
        Assert.Contains(pixels, p => p >> 24 == 0xFF);
        Assert.Contains(pixels, p => p >> 24 == 0);
        // The prism's beam is a spectrum; MonoGame's own default icon has two colours.
        Assert.True(HuesAmong(pixels) >= 4, $"only {HuesAmong(pixels)} strong hues: not the game's emblem");
    }

    private static long[] Pixels(long[] icon) => icon.Skip(2).Take((int)Math.Min(icon.Length - 2, icon[0] * icon[1])).ToArray();

    /// <summary>How many sixths of the colour wheel hold at least 20 solid, strongly coloured pixels.</summary>
    private static int HuesAmong(long[] argb)
    {
        var counts = new int[6];
        foreach (var p in argb)
        {
            if (p >> 24 != 0xFF) continue;
            int r = (int)(p >> 16) & 255, g = (int)(p >> 8) & 255, b = (int)p & 255;
            int max = Math.Max(r, Math.Max(g, b)), min = Math.Min(r, Math.Min(g, b));
            if (max < 80 || max - min < max / 2) continue;
            double hue = max == r ? (g - b) / (double)(max - min) : max == g ? 2 + (b - r) / (double)(max - min) : 4 + (r - g) / (double)(max - min);
            counts[(int)((hue + 6) % 6)]++;
        }
        return counts.Count(n => n >= 20);
    }

    /// <summary>The window's _NET_WM_ICON words: width, height, then ARGB pixels; empty when it has none.</summary>
    private static long[] Icon(string window)
    {
        var text = Xprop(window, "_NET_WM_ICON");
        var equals = text.IndexOf('=', StringComparison.Ordinal);
        return equals < 0 ? [] : text[(equals + 1)..].Split([',', ' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(word => long.Parse(word, CultureInfo.InvariantCulture)).ToArray();
    }

    private static string Xprop(string window, string property)
    {
        var start = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // As plain numbers: by default xprop draws an icon as text art.
        foreach (var arg in new[] { "-notype", "-len", "16000000", "-id", window, "-f", property, "32c", " = $0+\n", property }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
