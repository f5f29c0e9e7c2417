using System.Diagnostics;
using System.Globalization;

namespace PrismVolley.Desktop.Tests.Support;

/// <summary>
/// A display of its own with a real window manager (openbox) on it, for what only a desktop does to a window:
/// frames with title bars, and moving a window to make room for them. CI installs openbox; without it these tests
/// are skipped on a developer's machine and fail in CI.
/// </summary>
public sealed class WindowManagerDisplay : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);
    private readonly Process _server;
    private readonly Process? _manager;

    public static bool IsAvailable => OnPath("Xvfb") && OnPath("openbox") && OnPath("xprop");

    public static string? SkipReason => IsAvailable || Display.InCi ? null : "Xvfb, openbox or xprop is not installed";

    public WindowManagerDisplay()
    {
        Assert.True(IsAvailable, "this test needs Xvfb, openbox and xprop (CI installs them)");
        _server = Start("Xvfb", null, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        var number = _server.StandardOutput.ReadLineAsync().WaitAsync(Limit).GetAwaiter().GetResult();
        Name = ":" + int.Parse(number ?? throw new InvalidOperationException("Xvfb gave no display number"), CultureInfo.InvariantCulture);
        _manager = Start("openbox", Name);
        // The manager is in charge once it has put its check window on the root.
        var until = DateTime.UtcNow + Limit;
        while (!Run("xprop", "-root", "_NET_SUPPORTING_WM_CHECK").Contains("window id", StringComparison.Ordinal))
        {
            Assert.True(DateTime.UtcNow < until, "openbox did not take the display");
            Thread.Sleep(100);
        }
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Runs xdotool on this display and returns what it printed.</summary>
    public string Xdotool(params string[] args) => Run("xdotool", args);

    /// <summary>The position of the window's client area on the screen, as the X server reports it.</summary>
    public (int X, int Y) ClientPosition(string window)
    {
        var text = Xdotool("getwindowgeometry", "--shell", window);
        int Value(string name) => int.Parse(text.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..],
            CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"));
    }

    private string Run(string program, params string[] args)
    {
        using var process = Start(program, Name, args);
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Limit), $"{program} {string.Join(' ', args)} did not finish");
        return output;
    }

    private static Process Start(string program, string? display, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        if (display != null) start.Environment["DISPLAY"] = display;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        // Nobody reads its complaints; they must not fill the pipe and stop it.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));

    public void Dispose()
    {
        foreach (var process in new[] { _manager, _server })
        {
            if (process == null) continue;
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit(Limit);
            }
            catch (InvalidOperationException)
            {
                // Already gone.
            }
            process.Dispose();
        }
    }
}
