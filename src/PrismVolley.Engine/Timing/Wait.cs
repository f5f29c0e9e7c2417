namespace PrismVolley.Engine.Timing;

/// <summary>Yield values a routine understands. Cache <see cref="WaitSeconds"/> instances to keep frames allocation-free.</summary>
public static class Wait
{
    /// <summary>Resume after this frame has been drawn.</summary>
    public static readonly object EndOfFrame = new EndOfFrameMarker();

    private sealed class EndOfFrameMarker
    {
        public override string ToString() => "EndOfFrame";
    }
}

/// <summary>Resume once this many scaled seconds have passed (or unscaled, when asked).</summary>
public sealed class WaitSeconds(float seconds, bool unscaled = false)
{
    public float Seconds { get; } = seconds;
    public bool Unscaled { get; } = unscaled;
}
