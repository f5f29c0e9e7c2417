using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>A clip's samples in an OpenAL buffer, as they were in one generation of the clip.</summary>
internal sealed unsafe class ClipBuffer : IDisposable
{
    private ClipBuffer(AudioClip clip, int id, int generation)
    {
        Clip = clip;
        Id = id;
        Generation = generation;
    }

    public AudioClip Clip { get; }

    public int Id { get; private set; }

    public int Generation { get; }

    /// <summary>The clip has let go of these samples, or been given new ones.</summary>
    public bool Stale => Clip.Generation != Generation;

    /// <summary>Copies the clip's samples to the device straight from the clip's own array.</summary>
    public static ClipBuffer Upload(AudioClip clip)
    {
        var generation = clip.Generation;
        var samples = clip.Samples ?? throw new InvalidOperationException($"clip '{clip.Name}' has no samples yet");
        OpenAl.GetError();
        int id;
        OpenAl.GenBuffers(1, &id);
        // OpenAL takes little-endian 16-bit PCM, which is the machine's own layout here.
        fixed (short* data = samples)
            OpenAl.BufferData(id, clip.Channels == 2 ? OpenAl.Stereo16 : OpenAl.Mono16, data, samples.Length * sizeof(short), clip.SampleRate);
        var error = OpenAl.GetError();
        if (error == OpenAl.NoError) return new ClipBuffer(clip, id, generation);
        OpenAl.DeleteBuffers(1, &id);
        throw new InvalidOperationException($"OpenAL could not take the samples of clip '{clip.Name}' (error 0x{error:X})");
    }

    /// <summary>Only once no source plays it: OpenAL refuses to delete a buffer in use.</summary>
    public void Dispose()
    {
        if (Id == 0) return;
        int id = Id;
        OpenAl.DeleteBuffers(1, &id);
        Id = 0;
    }
}
