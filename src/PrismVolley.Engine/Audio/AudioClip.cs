namespace PrismVolley.Engine.Audio;

/// <summary>
/// A sound: mono or stereo 16-bit PCM, held whole (<see cref="Samples"/>) or read a block at a time from where it is
/// kept (<see cref="Stream"/>, for long music). A clip may be created before its samples exist
/// (long music is synthesised off the main thread); <see cref="IsReady"/> turns true once
/// <see cref="SetSamples"/> or <see cref="SetStream"/> has run, and a source asked to play it earlier starts then.
/// Long music may also let go of its samples while it is not needed (<see cref="ReleaseSamples"/>) and be made again
/// later; <see cref="Generation"/> tells the sources and the backend that what they hold is out of date.
/// </summary>
public sealed class AudioClip
{
    private readonly object _gate = new();
    private volatile short[]? _samples;
    private volatile IStreamedSamples? _stream;
    private volatile int _generation;

    public AudioClip(string name, int sampleRate, int channels, short[] samples)
        : this(name, sampleRate, channels, (float)samples.Length / channels / sampleRate)
    {
        _samples = samples;
    }

    /// <summary>A clip whose samples come later; its length is known up front.</summary>
    public AudioClip(string name, int sampleRate, int channels, float lengthSeconds)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Length = lengthSeconds;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; private set; }

    public bool IsReady => _samples != null || _stream != null;

    /// <summary>Interleaved samples held whole, or null while not ready or when the clip is streamed.</summary>
    public short[]? Samples => _samples;

    /// <summary>Where a streamed clip's samples are read from, or null while not ready or when they are held whole.</summary>
    public IStreamedSamples? Stream => _stream;

    /// <summary>Owned by the audio backend (its buffer); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    /// <summary>Counts every change of samples (made, released); a voice made from another generation is stale.</summary>
    public int Generation => _generation;

    /// <summary>Called from any thread when the samples are made (once, or again after a release).</summary>
    public void SetSamples(short[] samples)
    {
        lock (_gate)
        {
            if (IsReady) throw new InvalidOperationException($"clip '{Name}' already has samples");
            Length = (float)samples.Length / Channels / SampleRate;
            _samples = samples;
            _generation++;
        }
    }

    /// <summary>As <see cref="SetSamples"/>, for samples a voice reads a block at a time.</summary>
    public void SetStream(IStreamedSamples stream)
    {
        lock (_gate)
        {
            if (IsReady) throw new InvalidOperationException($"clip '{Name}' already has samples");
            Length = (float)stream.Count / Channels / SampleRate;
            _stream = stream;
            _generation++;
        }
    }

    /// <summary>Lets go of the samples; the clip keeps its length and is not ready until they are set again.</summary>
    public void ReleaseSamples()
    {
        lock (_gate)
        {
            if (!IsReady) return;
            _samples = null;
            _stream = null;
            _generation++;
        }
    }

    public override string ToString() => Name;
}
