namespace PrismVolley.Engine.Audio;

/// <summary>
/// A long sound kept somewhere else (a file, or one array) and read a block at a time by whatever plays it, so no
/// voice and no device holds a second copy of it whole.
/// </summary>
public interface IStreamedSamples
{
    /// <summary>Interleaved samples in the sound.</summary>
    long Count { get; }

    /// <summary>A reader of its own, for one voice; the voice disposes it. Throws <see cref="IOException"/> when the store is gone.</summary>
    ISampleReader OpenReader();
}
