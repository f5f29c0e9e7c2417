using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// One streamed sound playing on a borrowed OpenAL source: a ring of small device buffers, refilled from the
/// sound's reader as they play out, so the device never holds more than <see cref="QueuedSeconds"/> of it.
/// The feeding thread calls <see cref="Feed"/>; the window thread everything else; each call takes the sound's lock.
/// </summary>
internal sealed unsafe class StreamedSound : IDisposable
{
    public const int BlockSamples = 4096;
    public const int Blocks = 8;

    private readonly object _gate = new();
    private readonly ISampleReader _reader;
    private readonly BorrowedSource _source;
    private readonly int _format;
    private readonly int _sampleRate;
    private readonly int[] _buffers = new int[Blocks];
    private readonly short[] _block = new short[BlockSamples];
    private readonly StreamCursor _cursor;
    private int _queued;
    private bool _paused;
    private bool _disposed;
    private float _appliedGain = -1f;

    /// <summary>Opens a reader and borrows a source; throws <see cref="IOException"/> when the samples cannot be read
    /// and <see cref="Microsoft.Xna.Framework.Audio.InstancePlayLimitException"/> when no source is free.</summary>
    public StreamedSound(IStreamedSamples samples, int sampleRate, int channels)
    {
        _reader = samples.OpenReader();
        try
        {
            _source = new BorrowedSource(sampleRate, channels);
        }
        catch
        {
            _reader.Dispose();
            throw;
        }
        _cursor = new StreamCursor(_reader);
        _format = channels == 2 ? OpenAl.Stereo16 : OpenAl.Mono16;
        _sampleRate = sampleRate;
        fixed (int* ids = _buffers) OpenAl.GenBuffers(Blocks, ids);
        // As MonoGame sets up a sound of its own: centred, at the listener, at its own pitch.
        int id = _source.Id;
        OpenAl.SetSource(id, OpenAl.Looping, 0);
        OpenAl.SetSource(id, OpenAl.SourceRelative, 1);
        OpenAl.SetSource(id, OpenAl.Position, 0f, 0f, -1f);
        OpenAl.SetSource(id, OpenAl.Velocity, 0f, 0f, 0f);
        OpenAl.SetSource(id, OpenAl.Pitch, 1f);
    }

    /// <summary>Seconds of sound queued on the device when it is full: what a stalled feeding thread may miss.</summary>
    public static double QueuedSeconds(int sampleRate, int channels) => (double)Blocks * BlockSamples / channels / sampleRate;

    /// <summary>Samples are read from the sound's start again after its end.</summary>
    public bool Loop
    {
        get => _cursor.Loop;
        set
        {
            lock (_gate) _cursor.Loop = value;
        }
    }

    /// <summary>The voice's own volume, 0..1; the device gets it times the master volume.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Times the device played out everything queued before the next block came: each a gap heard.</summary>
    public int Underruns { get; private set; }

    /// <summary>Blocks handed to the device so far.</summary>
    public int BlocksQueued { get; private set; }

    /// <summary>A sound that does not loop has played out.</summary>
    public bool Finished
    {
        get
        {
            lock (_gate) return _cursor.Ended && _queued == 0;
        }
    }

    public bool IsPlaying
    {
        get
        {
            lock (_gate) return !_paused && !_disposed && !(_cursor.Ended && _queued == 0);
        }
    }

    /// <summary>Fills the whole ring and starts.</summary>
    public void Start(float masterVolume)
    {
        lock (_gate)
        {
            ApplyGainLocked(masterVolume);
            for (int i = 0; i < Blocks && !_cursor.Ended; i++) FillAndQueue(_buffers[i]);
            if (_queued > 0) OpenAl.Play(_source.Id);
        }
    }

    public void ApplyGain(float masterVolume)
    {
        lock (_gate) ApplyGainLocked(masterVolume);
    }

    public void Pause()
    {
        lock (_gate)
        {
            if (_paused || _disposed) return;
            _paused = true;
            OpenAl.Pause(_source.Id);
        }
    }

    public void Resume()
    {
        lock (_gate)
        {
            if (!_paused || _disposed) return;
            _paused = false;
            if (_queued > 0) OpenAl.Play(_source.Id);
        }
    }

    /// <summary>Refills the blocks that have played out; a source that ran dry meanwhile is started again.</summary>
    public void Feed()
    {
        lock (_gate)
        {
            if (_disposed) return;
            int id = _source.Id;
            OpenAl.GetSource(id, OpenAl.BuffersProcessed, out int processed);
            if (processed > 0)
            {
                int* done = stackalloc int[Blocks];
                processed = Math.Min(processed, Blocks);
                OpenAl.UnqueueBuffers(id, processed, done);
                _queued -= processed;
                for (int i = 0; i < processed && !_cursor.Ended; i++) FillAndQueue(done[i]);
            }
            if (_paused || _queued == 0) return;
            OpenAl.GetSource(id, OpenAl.SourceState, out int state);
            if (state != OpenAl.Stopped) return;
            Underruns++;
            OpenAl.Play(id);
        }
    }

    private void ApplyGainLocked(float masterVolume)
    {
        float gain = Math.Clamp(Volume, 0f, 1f) * masterVolume;
        if (_disposed || gain == _appliedGain) return;
        _appliedGain = gain;
        OpenAl.SetSource(_source.Id, OpenAl.Gain, gain);
    }

    private void FillAndQueue(int buffer)
    {
        int filled = _cursor.Fill(_block);
        if (filled == 0) return;
        fixed (short* data = _block) OpenAl.BufferData(buffer, _format, data, filled * sizeof(short), _sampleRate);
        OpenAl.QueueBuffers(_source.Id, 1, &buffer);
        _queued++;
        BlocksQueued++;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            OpenAl.Stop(_source.Id);
            OpenAl.SetSource(_source.Id, OpenAl.Buffer, 0);
            fixed (int* ids = _buffers) OpenAl.DeleteBuffers(Blocks, ids);
            _source.Dispose();
            _reader.Dispose();
        }
    }
}
