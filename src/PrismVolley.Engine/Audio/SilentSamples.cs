namespace PrismVolley.Engine.Audio;

/// <summary>
/// A sound nobody will hear (the game runs muted): its length, so its voice keeps time, and no samples held; a
/// reader gets silence.
/// </summary>
public sealed class SilentSamples(long count) : IStreamedSamples, ISampleReader
{
    public long Count { get; } = count;

    public ISampleReader OpenReader() => this;

    public int Read(long from, Span<short> into)
    {
        if (from < 0 || from >= Count) return 0;
        var n = (int)Math.Min(into.Length, Count - from);
        into[..n].Clear();
        return n;
    }

    public void Dispose() { }
}
