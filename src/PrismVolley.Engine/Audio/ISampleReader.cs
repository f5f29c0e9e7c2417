namespace PrismVolley.Engine.Audio;

/// <summary>Reads a streamed sound's samples by position; safe to use from one thread at a time.</summary>
public interface ISampleReader : IDisposable
{
    /// <summary>
    /// Copies the samples from <paramref name="from"/> on into <paramref name="into"/> and returns how many: fewer than
    /// asked only at the end of the sound (or where its store was cut short), none past it.
    /// </summary>
    int Read(long from, Span<short> into);
}
