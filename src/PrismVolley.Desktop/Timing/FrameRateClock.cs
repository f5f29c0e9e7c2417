using System.Diagnostics;

namespace PrismVolley.Desktop.Timing;

/// <summary>Frames drawn per second, from the first frame on screen to the last: the start-up is not in it.</summary>
internal sealed class FrameRateClock
{
    private long _firstAt;
    private long _lastAt;
    private long _frames;

    public void FrameDrawn()
    {
        _lastAt = Stopwatch.GetTimestamp();
        if (_frames++ == 0) _firstAt = _lastAt;
    }

    /// <summary>NaN until two frames are drawn.</summary>
    public double PerSecond
    {
        get
        {
            if (_frames < 2) return double.NaN;
            var seconds = Stopwatch.GetElapsedTime(_firstAt, _lastAt).TotalSeconds;
            return seconds <= 0 ? double.NaN : (_frames - 1) / seconds;
        }
    }
}
