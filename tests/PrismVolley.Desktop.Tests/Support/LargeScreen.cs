using System.Diagnostics;

namespace PrismVolley.Desktop.Tests.Support;

/// <summary>
/// An X server of its own with a screen larger than the tests' display (xvfb-run's is 640 x 480), for what only a
/// large screen shows: full screen at a size that needs the art's largest textures.
/// </summary>
public sealed class LargeScreen : IDisposable
{
    private readonly Process _server;

    public LargeScreen(int width, int height)
    {
        Display.Require();
        var start = new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        _server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // Xvfb writes the display number it took once it listens.
        var number = _server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb named no display");
        Name = ":" + number!.Trim();
    }

    /// <summary>The DISPLAY value that reaches it.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit(5000);
        _server.Dispose();
    }
}
