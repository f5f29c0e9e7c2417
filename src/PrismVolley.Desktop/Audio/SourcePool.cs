namespace PrismVolley.Desktop.Audio;

/// <summary>
/// The OpenAL sources the game plays on. A source is made only when a sound needs one and none is free, up to
/// <see cref="Capacity"/>; a sound that is done gives its source back to be used again. OpenAL Soft keeps a mixing
/// voice for every source it has, so the game holds as few as it plays at once.
/// </summary>
internal sealed unsafe class SourcePool : IDisposable
{
    /// <summary>Enough for the busiest moment of play (a run of pops and their fades) with the music cross-fading.</summary>
    public const int Capacity = 32;

    private readonly object _gate = new();
    private readonly int _capacity;
    private readonly int[] _made;
    private readonly int[] _free;
    private int _madeCount;
    private int _freeCount;
    private int _mostInUse;
    private bool _disposed;

    public SourcePool(int capacity = Capacity)
    {
        _capacity = capacity;
        _made = new int[capacity];
        _free = new int[capacity];
    }

    /// <summary>Sources made so far (each one is kept, free or in use, until the pool is disposed).</summary>
    public int Made => _madeCount;

    public int InUse
    {
        get
        {
            lock (_gate) return _disposed ? 0 : _madeCount - _freeCount;
        }
    }

    /// <summary>The most sources in use at one time.</summary>
    public int MostInUse => _mostInUse;

    public int Limit => _capacity;

    /// <summary>A source set up to sound as the game's sounds do (centred, at the listener, at its own pitch), or
    /// false when every source is busy.</summary>
    public bool TryTake(out int source)
    {
        lock (_gate)
        {
            source = 0;
            if (_disposed) return false;
            if (_freeCount > 0) source = _free[--_freeCount];
            else if (_madeCount < _capacity && TryMake(out source)) _made[_madeCount++] = source;
            else return false;
            _mostInUse = Math.Max(_mostInUse, _madeCount - _freeCount);
            return true;
        }
    }

    private static bool TryMake(out int source)
    {
        OpenAl.GetError();
        int id;
        OpenAl.GenSources(1, &id);
        source = id;
        // The driver may have a lower limit of its own: then the pool is as full as it gets.
        if (OpenAl.GetError() != OpenAl.NoError || id == 0) return false;
        OpenAl.SetSource(id, OpenAl.SourceRelative, 1);
        OpenAl.SetSource(id, OpenAl.Position, 0f, 0f, -1f);
        OpenAl.SetSource(id, OpenAl.Velocity, 0f, 0f, 0f);
        OpenAl.SetSource(id, OpenAl.Pitch, 1f);
        return true;
    }

    /// <summary>Stops the source, takes its buffers off it and keeps it for the next sound.</summary>
    public void Give(int source)
    {
        lock (_gate)
        {
            if (_disposed) return;
            OpenAl.Stop(source);
            OpenAl.SetSource(source, OpenAl.Buffer, 0);
            OpenAl.SetSource(source, OpenAl.Looping, 0);
            _free[_freeCount++] = source;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            for (int i = 0; i < _madeCount; i++)
            {
                OpenAl.Stop(_made[i]);
                OpenAl.SetSource(_made[i], OpenAl.Buffer, 0);
            }
            fixed (int* ids = _made) OpenAl.DeleteSources(_madeCount, ids);
            _freeCount = 0;
        }
    }
}
