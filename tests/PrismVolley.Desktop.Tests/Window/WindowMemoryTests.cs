/*
 * Checks how the window's size and place pass from one run of the game to the next through
 * window.json, and how sizes below 360 x 600 are raised to it. The tests launch real games, wait
 * for the first drawn frame before touching the window with xdotool, then read the geometry, the
 * screenshot or the files in the data folder. Runs that are to share a memory are given the same
 * data folder, and every test has a temporary folder or run of its own.
 */
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>The window opens where and as the player left it, in its own file, and never gets smaller than the minimum.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowMemoryTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [WindowFact(UsesMouse = true)]
    public void A_resized_and_moved_window_opens_the_same_next_time_and_the_settings_do_not_hold_it()
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        // The inner block disposes the first game before the second starts, so the later search by
        // window title cannot find the old window, and window.json already holds the final place.
        using (var first = HostRun.Launch(["--frames", "240", "--mute", "--data-dir", data]))
        {
            first.WaitForLog("First frame drawn", Wait);
            var window = Xdotool.WindowNamed("Prism Volley");
            Xdotool.Resize(window, 600, 880);
            Xdotool.Move(window, 40, 30);
            Assert.True(first.Finish().ExitCode == 0, first.StdErr);
        }

        var shot = folder.File("second.png");
        using var second = HostRun.Launch(["--frames", "600", "--mute", "--data-dir", data, "--screenshot", shot]);
        second.WaitForLog("First frame drawn", Wait);
        // The place is read while the second game still runs, because the window is gone after
        // Finish.
        var placed = PlaceOnceSettled(Xdotool.WindowNamed("Prism Volley"), (40, 30, 600, 880));
        var result = second.Finish();

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((40, 30, 600, 880), placed);
        var picture = Picture.Load(shot);
        // The screenshot confirms that the game draws at the restored size, which the window's
        // geometry alone would not show.
        Assert.Equal((600, 880), (picture.Width, picture.Height));
        Assert.DoesNotContain("width", File.ReadAllText(Path.Combine(data, "settings.json")));
        Assert.Contains("\"width\": 600", File.ReadAllText(Path.Combine(data, "window.json")));
    }

    [WindowFact(UsesMouse = true)]
    public void A_window_remembered_off_the_screen_opens_on_it_and_says_so_once()
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        // Writing the file by hand stands for an earlier run on a much larger desktop: the size is
        // usable, but the corner at (5000, 5000) is not.
        File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\": 540, \"height\": 900, \"x\": 5000, \"y\": 5000, \"fullScreen\": 0}");
        using var host = HostRun.Launch(["--frames", "240", "--mute", "--data-dir", data]);
        host.WaitForLog("First frame drawn", Wait);
        var (x, y, width, height) = Xdotool.Geometry(Xdotool.WindowNamed("Prism Volley"));
        var result = host.Finish();

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((540, 900), (width, height));
        // Only the corner is bounded, not an exact place, so the test does not depend on where the
        // game chooses to put the window.
        Assert.True(x is >= 0 and < 1000 && y is >= 0 and < 1000, $"the window opened at ({x}, {y})");
        var told = File.ReadAllLines(Path.Combine(data, "prism-volley.log")).Count(l => l.Contains("(5000, 5000) is off the", StringComparison.Ordinal));
        Assert.Equal(1, told);
    }

    // The host puts the window back in place over its first frames; on a loaded machine that can take a while.
    private static (int X, int Y, int Width, int Height) PlaceOnceSettled(string window, (int, int, int, int) expected)
    {
        // Asks at once, then up to 40 more times at 200 ms apart, about eight seconds in all. When
        // the place never matches, the last one seen is returned instead of throwing, so the
        // caller's Assert.Equal shows both the expected and the actual numbers.
        var placed = Xdotool.Geometry(window);
        for (var tries = 0; placed != expected && tries < 40; tries++)
        {
            Thread.Sleep(200);
            placed = Xdotool.Geometry(window);
        }
        return placed;
    }

    [WindowFact(UsesMouse = true)]
    public void A_window_made_smaller_than_the_minimum_comes_back_to_the_minimum()
    {
        Display.Require();
        using var folder = new TempFolder();
        var shot = folder.File("small.png");
        using var host = HostRun.Launch(["--frames", "300", "--mute", "--data-dir", folder.File("data"), "--screenshot", shot]);
        host.WaitForLog("First frame drawn", Wait);

        // Both sides are below the minimum, so 200 x 300 must come back as 360 x 600, and the
        // final screenshot is what proves it.
        Xdotool.Resize(Xdotool.WindowNamed("Prism Volley"), 200, 300);
        var result = host.Finish();

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Load(shot);
        Assert.Equal((360, 600), (picture.Width, picture.Height));
    }

    [WindowFact(UsesMouse = true)]
    public void Asked_for_smaller_than_the_minimum_the_window_opens_at_the_minimum()
    {
        // Here the small size comes from the command line, so the limit has to hold at opening and
        // not only on a later resize.
        using var run = new GameRun(frames: 30, scene: "GameLevel", extra: ["--window-size", "300x400", "--mute"]);
        run.AssertQuitCleanly();

        Assert.Equal((360, 600), (run.Screenshot().Width, run.Screenshot().Height));
    }
}
