namespace PrismVolley.Engine.Audio;

/// <summary>A streamed sound held in one array: for when there is nowhere to keep it on disk.</summary>
public sealed class MemorySamples : IStreamedSamples, ISampleReader
{
    private readonly short[] _samples;

    public MemorySamples(short[] samples) => _samples = samples;

    public long Count => _samples.Length;

    // Reading an array needs no state of its own, so every voice shares this one.
    public ISampleReader OpenReader() => this;

    public int Read(long from, Span<short> into)
    {
        if (from < 0 || from >= _samples.Length) return 0;
        var n = (int)Math.Min(into.Length, _samples.Length - from);
        _samples.AsSpan((int)from, n).CopyTo(into);
        return n;
    }

    public void Dispose() { }
}
