using System.Diagnostics;

namespace PrismVolley.Desktop.Tests.Support;

/// <summary>Drives the real mouse and keyboard on the test display, as a player would.</summary>
public static class Xdotool
{
    public static bool IsAvailable =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>The id of the one window with exactly this title; fails when there is none.</summary>
    /// <param name="display">another X display than the tests' own (a <see cref="LargeScreen"/>)</param>
    public static string WindowNamed(string title, string? display = null)
    {
        var ids = RunOn(display, "search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(ids.Length == 1, $"expected one window titled '{title}', found {ids.Length}");
        return ids[0];
    }

    /// <summary>A click at a point of the window's client area: down and up at once, quicker than a game frame.</summary>
    public static void QuickClick(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>
    /// Presses the left button at one point, moves to another in steps a few frames apart, holds there a moment
    /// and lets go, as a finger dragging on a touch screen would.
    /// </summary>
    public static void Drag(string window, int fromX, int fromY, int toX, int toY, int steps = 10)
    {
        Run("mousemove", "--window", window, Number(fromX), Number(fromY), "mousedown", "1");
        Thread.Sleep(80);
        for (var i = 1; i <= steps; i++)
        {
            Run("mousemove", "--window", window, Number(fromX + (toX - fromX) * i / steps), Number(fromY + (toY - fromY) * i / steps));
            Thread.Sleep(40);
        }
        Thread.Sleep(150);
        Run("mouseup", "1");
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Gives the window the keyboard and taps one key (an X key name such as "F11").</summary>
    public static void TapKey(string window, string key, string? display = null)
    {
        RunOn(display, "windowfocus", "--sync", window);
        RunOn(display, "key", key);
    }

    /// <summary>Holds a key down in the window for a while, then lets go.</summary>
    public static void HoldKey(string window, string key, TimeSpan howLong)
    {
        Run("windowfocus", "--sync", window);
        Run("keydown", key);
        Thread.Sleep(howLong);
        Run("keyup", key);
    }

    /// <summary>Destroys the window from outside, as a crashed desktop or a tool might: no close request, the window just goes.</summary>
    public static void DestroyWindow(string window) => Run("windowclose", window);

    /// <summary>Moves the window's top-left corner to a point of the screen.</summary>
    public static void Move(string window, int x, int y) => Run("windowmove", "--sync", window, Number(x), Number(y));

    /// <summary>The window's position on the screen and its size, as the X server reports them.</summary>
    public static (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var text = Run("getwindowgeometry", "--shell", window);
        int Value(string name) => int.Parse(text.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..],
            System.Globalization.CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>Gives the keyboard to the screen's root window, so the game's window loses it as when another window is chosen.</summary>
    public static void FocusAway() => Run("windowfocus", RootWindow());

    /// <summary>The screen's root window's id, as xwininfo writes it ("0x...").</summary>
    public static string RootWindow()
    {
        var start = new ProcessStartInfo("xwininfo") { UseShellExecute = false, RedirectStandardOutput = true };
        start.ArgumentList.Add("-root");
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadToEnd().Split('\n').First(l => l.Contains("Window id:", StringComparison.Ordinal));
        process.WaitForExit();
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[3];
    }

    /// <summary>Turns the mouse wheel towards the player (scrolls down) a number of notches over a window point.</summary>
    public static void WheelDown(string window, int x, int y, int notches)
    {
        Run("mousemove", "--window", window, Number(x), Number(y));
        for (var i = 0; i < notches; i++)
        {
            Run("click", "5");
            Thread.Sleep(60);
        }
    }

    /// <summary>Resizes the window as a person dragging its corner would.</summary>
    public static void Resize(string window, int width, int height) =>
        Run("windowsize", "--sync", window, width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            height.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string Run(params string[] args) => RunOn(null, args);

    private static string RunOn(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (display != null) start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
        return output;
    }
}
