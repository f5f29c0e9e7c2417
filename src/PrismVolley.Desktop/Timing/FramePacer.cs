using System.Diagnostics;

namespace PrismVolley.Desktop.Timing;

/// <summary>
/// Holds game frames to 60 per second of wall time. A frame that comes late is not made up for by running
/// extra frames: the schedule restarts from now, so every game frame is still one update and one draw.
/// </summary>
internal sealed class FramePacer
{
    private const double FrameSeconds = 1.0 / 60.0;
    private static readonly double TicksPerSecond = Stopwatch.Frequency;
    private long _next;

    public void WaitForNextFrame()
    {
        var step = (long)(FrameSeconds * TicksPerSecond);
        var now = Stopwatch.GetTimestamp();
        if (_next == 0 || now - _next > step) _next = now;
        while (true)
        {
            var remaining = (_next - now) / TicksPerSecond;
            if (remaining <= 0) break;
            // Sleep while there is time for it; the last stretch is spun out, as sleeps overshoot.
            if (remaining > 0.002) Thread.Sleep(1);
            else Thread.Yield();
            now = Stopwatch.GetTimestamp();
        }
        _next += step;
    }
}
