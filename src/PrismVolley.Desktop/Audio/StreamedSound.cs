using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// One streamed sound playing on an OpenAL source of the pool: a ring of small device buffers, refilled from the
/// sound's reader as they play out, so the device never holds more than <see cref="QueuedSeconds"/> of it.
/// The feeding thread calls <see cref="Feed"/>; the window thread everything else; each call takes the sound's lock.
/// </summary>
internal sealed unsafe class StreamedSound : IDisposable
{
    public const int BlockSamples = 4096;
    public const int Blocks = 8;

    private readonly object _gate = new();
    private readonly ISampleReader _reader;
    private readonly SourcePool _pool;
    private readonly int _source;
    private readonly int _format;
    private readonly int _sampleRate;
    private readonly int[] _buffers = new int[Blocks];
    private readonly short[] _block = new short[BlockSamples];
    private readonly StreamCursor _cursor;
    private int _queued;
    private bool _paused;
    private bool _disposed;
    private float _volume = 1f;

    /// <summary>Plays from the reader on a source taken from the pool; both are the sound's until it is disposed.</summary>
    public StreamedSound(ISampleReader reader, SourcePool pool, int source, int sampleRate, int channels)
    {
        _reader = reader;
        _pool = pool;
        _source = source;
        _cursor = new StreamCursor(_reader);
        _format = channels == 2 ? OpenAl.Stereo16 : OpenAl.Mono16;
        _sampleRate = sampleRate;
        fixed (int* ids = _buffers) OpenAl.GenBuffers(Blocks, ids);
        OpenAl.SetSource(source, OpenAl.Looping, 0);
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

    /// <summary>The voice's own volume, 0..1; the listener's gain puts the master volume over it.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            lock (_gate)
            {
                _volume = Math.Clamp(value, 0f, 1f);
                if (!_disposed) OpenAl.SetSource(_source, OpenAl.Gain, _volume);
            }
        }
    }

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
    public void Start()
    {
        lock (_gate)
        {
            for (int i = 0; i < Blocks && !_cursor.Ended; i++) FillAndQueue(_buffers[i]);
            if (_queued > 0) OpenAl.Play(_source);
        }
    }

    public void Pause()
    {
        lock (_gate)
        {
            if (_paused || _disposed) return;
            _paused = true;
            OpenAl.Pause(_source);
        }
    }

    public void Resume()
    {
        lock (_gate)
        {
            if (!_paused || _disposed) return;
            _paused = false;
            if (_queued > 0) OpenAl.Play(_source);
        }
    }

    /// <summary>Refills the blocks that have played out; a source that ran dry meanwhile is started again.</summary>
    public void Feed()
    {
        lock (_gate)
        {
            if (_disposed) return;
            int id = _source;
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

    private void FillAndQueue(int buffer)
    {
        int filled = _cursor.Fill(_block);
        if (filled == 0) return;
        fixed (short* data = _block) OpenAl.BufferData(buffer, _format, data, filled * sizeof(short), _sampleRate);
        OpenAl.QueueBuffers(_source, 1, &buffer);
        _queued++;
        BlocksQueued++;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            // Given back first: the pool stops the source and takes the buffers off it, so they can be deleted.
            _pool.Give(_source);
            fixed (int* ids = _buffers) OpenAl.DeleteBuffers(Blocks, ids);
            _reader.Dispose();
        }
    }
}
