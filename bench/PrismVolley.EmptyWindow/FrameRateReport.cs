using System.Diagnostics;

namespace PrismVolley.EmptyWindow;

/// <summary>Frames per second from the second drawn frame to the last, written as the game writes its own.</summary>
internal sealed class FrameRateReport
{
    private long _startedAt;
    private int _frames;

    public void Drawn()
    {
        if (_frames++ == 1) _startedAt = Stopwatch.GetTimestamp();
    }

    public void Write()
    {
        if (_frames < 3) return;
        var seconds = Stopwatch.GetElapsedTime(_startedAt).TotalSeconds;
        Console.Error.WriteLine($"[info] Drew {_frames} frames; {(_frames - 1) / seconds:F0} frames per second after the first");
    }
}
