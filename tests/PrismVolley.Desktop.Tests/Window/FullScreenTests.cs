/*
 * Drives the game's F11 key through xdotool and checks the window by its screenshot, its geometry
 * and the saved window.json. PressF11 serves the tests that judge the last picture, Resting waits
 * for a window to stop moving, and ClientPlace runs the game on a display with a window manager.
 * The log sets the pace: a test waits for the line that confirms a switch before it measures or
 * presses again. The screen's size is read from that log too, so no display size is assumed.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed partial class FullScreenTests
{
    [WindowFact(UsesMouse = true)]
    public void F11_fills_the_screen_and_letterboxes_the_menu_in_its_middle()
    {
        var (result, picture) = PressF11(540, 900, "Full screen on");

        var size = FullScreenLine().Match(result.StdErr);
        Assert.True(size.Success, result.StdErr);
        var (width, height) = (int.Parse(size.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(size.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // A portrait play area in a wider screen: black bars at both sides, the menu between them.
        var area = height * 480 / 800;
        // On a 1280 x 800 screen the area is 480 wide and each bar 400.
        var bar = (width - area) / 2;
        // A screen hardly wider than the play area would leave the bar checks below with nothing
        // to measure.
        Assert.True(bar > 20, $"a {width} x {height} screen leaves no side bars");
        // Only the outer half of the bar must be wholly black, which keeps rounding at the play
        // area's edge out of the count. With bars of 400 that is 200 x 800 = 160000 pixels.
        Assert.Equal(bar / 2 * height, picture.Count(0, 0, bar / 2, height, Picture.IsBlack));
        Assert.Equal(bar / 2 * height, picture.Count(width - bar / 2, 0, width, height, Picture.IsBlack));
        // Ten pixels are left out at each side for the same reason, and black may cover less than
        // a twentieth of the area, so an empty screen fails.
        Assert.True(picture.Count(bar + 10, 0, width - bar - 10, height, Picture.IsBlack) < area * height / 20, "the menu is not drawn in the middle");
    }

    [WindowFact(UsesMouse = true)]
    public void F11_again_brings_back_the_window_at_its_size()
    {
        // The second press is sent only after the first is confirmed, so the screenshot at the end
        // of the run shows the restored window.
        var (_, picture) = PressF11(500, 820, "Full screen on", "Full screen off (500 x 820)");

        Assert.Equal((500, 820), (picture.Width, picture.Height));
    }

    [WindowFact(UsesMouse = true)]
    public void A_game_quit_in_full_screen_starts_in_it_and_F11_brings_the_window_back_where_it_was()
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        // The width, height and place describe the window to return to, while fullScreen says how
        // to start. No --window-size is passed below, so the size has to come from here.
        File.WriteAllText(Path.Combine(data, "window.json"), "{\"width\": 500, \"height\": 820, \"x\": 40, \"y\": 30, \"fullScreen\": 1}");
        using var host = HostRun.Launch(["--frames", "480", "--mute", "--data-dir", data]);
        host.WaitForLog("Full screen on", TimeSpan.FromSeconds(60));
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        Thread.Sleep(300);
        var window = Xdotool.WindowNamed("Prism Volley");
        Xdotool.TapKey(window, "F11");
        host.WaitForLog("Full screen off (500 x 820)", TimeSpan.FromSeconds(20));
        var placed = Xdotool.Geometry(window);
        // The log line does not prove that the window has already been moved, so its geometry is
        // read again for up to 20 x 200 ms. If it never matches, the assertion at the end shows
        // the last reading.
        for (var tries = 0; placed != (40, 30, 500, 820) && tries < 20; tries++)
        {
            Thread.Sleep(200);
            placed = Xdotool.Geometry(window);
        }
        var result = host.Finish();

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal((40, 30, 500, 820), placed);
    }

    // The tests' own display has no window manager, so nobody acts on SDL's request: the game sizes the window itself.
    [WindowFact(UsesMouse = true)]
    public void With_no_window_manager_F11_makes_the_window_itself_fill_the_screen_and_F11_again_puts_it_back()
    {
        Display.Require();
        using var folder = new TempFolder();
        // The frame count is high so that the run outlasts the waiting in Resting; Escape ends it.
        using var host = HostRun.Launch(["--frames", "20000", "--mute", "--window-size", "500x820", "--data-dir", folder.File("data")]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        var window = Xdotool.WindowNamed("Prism Volley");
        // A place away from the corner makes the return to (40, 30) distinguishable from the full
        // screen's (0, 0).
        Xdotool.Move(window, 40, 30);
        Thread.Sleep(300);

        Xdotool.TapKey(window, "F11");
        host.WaitForLog("Full screen on", TimeSpan.FromSeconds(20));
        var screen = FullScreenLine().Match(host.StdErr);
        var (width, height) = (int.Parse(screen.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(screen.Groups[2].Value, CultureInfo.InvariantCulture));
        // Measured before the second F11 undoes it, but asserted only after the game has quit.
        var filled = Resting(window);
        Xdotool.TapKey(window, "F11");
        host.WaitForLog("Full screen off (500 x 820)", TimeSpan.FromSeconds(20));
        var back = Resting(window);
        Xdotool.TapKey(window, "Escape");
        Assert.True(host.Finish().ExitCode == 0);

        Assert.Equal((0, 0, width, height), filled);
        Assert.Equal((40, 30, 500, 820), back);
    }

    /// <summary>The window's place and size once they have stopped changing for a few looks.</summary>
    private static (int X, int Y, int Width, int Height) Resting(string window)
    {
        var last = Xdotool.Geometry(window);
        // Three equal comparisons in a row count as rest, and any change starts the count again:
        // readings A, A, B, B, B, B stop at the last B. After 30 looks, about six seconds, the
        // latest reading is returned even if the window still moves, and the caller's assertion
        // decides.
        for (var (still, tries) = (0, 0); still < 3 && tries < 30; tries++)
        {
            Thread.Sleep(200);
            var now = Xdotool.Geometry(window);
            still = now == last ? still + 1 : 0;
            last = now;
        }
        return last;
    }

    [WindowManagerFact]
    public void Under_a_window_manager_F11_after_a_start_in_full_screen_brings_the_window_back_where_a_windowed_start_has_it()
    {
        using var desktop = new WindowManagerDisplay();
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);

        // The windowed run supplies the expected place, because the frame's thickness depends on
        // the window manager. ClientPlace rewrites window.json each time, so the second run does
        // not start from what the first one saved.
        var windowed = ClientPlace(desktop, data, startInFullScreen: false);
        var afterFullScreen = ClientPlace(desktop, data, startInFullScreen: true);

        // The desktop puts its frame round the window: the client area sits inside it, the same in both runs.
        Assert.Equal(windowed, afterFullScreen);
        // This is the file saved by the full-screen run. It must still hold the remembered place,
        // not the client area's place inside the frame; the word boundary keeps 40 from matching
        // 400.
        var saved = File.ReadAllText(Path.Combine(data, "window.json"));
        Assert.Matches("\"x\":\\s*40\\b", saved);
        Assert.Matches("\"y\":\\s*30\\b", saved);
    }

    /// <summary>Starts the menu at a remembered place (40, 30), in full screen then F11 or as a window, and reads where
    /// the window's client area is once the desktop has framed it; the game is quit with Escape and saves its place.</summary>
    private static (int X, int Y) ClientPlace(WindowManagerDisplay desktop, string data, bool startInFullScreen)
    {
        File.WriteAllText(Path.Combine(data, "window.json"),
            $"{{\"width\": 500, \"height\": 820, \"x\": 40, \"y\": 30, \"fullScreen\": {(startInFullScreen ? 1 : 0)}}}");
        // The game is pointed at the window manager's display, so every xdotool call here goes
        // through desktop as well.
        using var host = HostRun.Launch(["--frames", "20000", "--mute", "--data-dir", data], new Dictionary<string, string> { ["DISPLAY"] = desktop.Name });
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        // The search waits until a visible window has exactly this title, and Trim removes the
        // line break after its id.
        var window = desktop.Xdotool("search", "--sync", "--onlyvisible", "--name", "^Prism Volley$").Trim();
        Thread.Sleep(300);
        if (startInFullScreen)
        {
            // The key is sent without naming a window, so it goes to whichever has the focus.
            desktop.Xdotool("windowfocus", "--sync", window);
            desktop.Xdotool("key", "F11");
            host.WaitForLog("Full screen off (500 x 820)", TimeSpan.FromSeconds(20));
        }
        // The desktop frames and moves the window over a few frames, and the game may place it again: read it once it rests.
        var place = desktop.ClientPosition(window);
        for (var (still, tries) = (0, 0); still < 3 && tries < 30; tries++)
        {
            Thread.Sleep(300);
            var now = desktop.ClientPosition(window);
            still = now == place ? still + 1 : 0;
            place = now;
        }
        // Focus is set here for both kinds of run, since the windowed one has not asked for it yet
        // and Escape must reach the game.
        desktop.Xdotool("windowfocus", "--sync", window);
        desktop.Xdotool("key", "Escape");
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        return place;
    }

    /// <summary>Opens the menu in a window of the given size and taps F11 once per log line, each awaited in turn.</summary>
    private static (HostResult Result, Picture Last) PressF11(int width, int height, params string[] awaitedLines)
    {
        Display.Require();
        using var folder = new TempFolder();
        var shot = folder.File("shot.png");
        // Every press has to fit into these 480 frames, since nothing else ends the run.
        using var host = HostRun.Launch(["--frames", "480", "--mute", "--window-size", $"{width}x{height}", "--screenshot", shot,
            "--data-dir", folder.File("data")]);
        host.WaitForLog("First frame drawn", TimeSpan.FromSeconds(60));
        foreach (var line in awaitedLines)
        {
            Thread.Sleep(300);
            Xdotool.TapKey(Xdotool.WindowNamed("Prism Volley"), "F11");
            host.WaitForLog(line, TimeSpan.FromSeconds(20));
        }
        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        // The picture is loaded before the temporary folder is disposed of on return.
        return (result, Picture.Load(shot));
    }

    /// <summary>
    /// Matches only the line for switching on: "Full screen on (1280 x 800)" gives 1280 and 800.
    /// </summary>
    [GeneratedRegex(@"Full screen on \((\d+) x (\d+)\)")]
    private static partial Regex FullScreenLine();
}
