namespace PrismVolley.Desktop.Timing;

/// <summary>
/// What steady frames allocate, read from the runtime's own counts: a frame in steady play should make no new
/// objects, and a frame that does shows here (each one in the debug log, with the input's and the drawing's
/// shares; the sum in the quit line). Counted from the middle of a run of --frames frames (else from frame 600),
/// so the start and the first scene's making are left out.
/// </summary>
internal sealed class FrameAllocations
{
    private const long CountFromWithoutEnd = 600;
    private readonly long _countFrom;
    private long _last;
    private long _allThreadsAtStart = -1;
    private long _counted;
    private long _frames;
    private long _most;
    private long _framesThatAllocated;
    private long _input;
    private long _drawing;

    public FrameAllocations(int? frames) => _countFrom = frames is { } n ? n / 2 : CountFromWithoutEnd;

    /// <summary>Of the frame before, what the input source (the built-in player's planning, say) allocated.</summary>
    public long LastInput { get; private set; }

    /// <summary>Of the frame before, what drawing it allocated (text, textures made as they are first drawn).</summary>
    public long LastDrawing { get; private set; }

    /// <summary>
    /// Called as each frame begins, with the number of frames drawn so far: returns what this thread allocated in
    /// the whole of the frame before (events, input, update, drawing, present), or 0 before the counted frames.
    /// </summary>
    public long FrameBegins(long framesDrawn)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var made = now - _last;
        _last = now;
        (LastInput, LastDrawing, _input, _drawing) = (_input, _drawing, 0, 0);
        if (framesDrawn <= _countFrom) return 0;
        if (_allThreadsAtStart < 0)
        {
            _allThreadsAtStart = GC.GetTotalAllocatedBytes(precise: true);
            return 0;
        }
        _counted += made;
        _frames++;
        _most = Math.Max(_most, made);
        if (made > 0) _framesThatAllocated++;
        return made;
    }

    /// <summary>Adds what this thread allocated since <paramref name="before"/> to the input's share.</summary>
    public void InputMade(long before) => _input += GC.GetAllocatedBytesForCurrentThread() - before;

    /// <summary>Adds what this thread allocated since <paramref name="before"/> to the drawing's share.</summary>
    public void DrawingMade(long before) => _drawing += GC.GetAllocatedBytesForCurrentThread() - before;

    /// <summary>Leaves out of the count what the caller allocated since <see cref="FrameBegins"/> (its own log line).</summary>
    public void Resume() => _last = GC.GetAllocatedBytesForCurrentThread();

    public override string ToString()
    {
        if (_frames == 0) return "no steady frames counted";
        var allThreads = GC.GetTotalAllocatedBytes(precise: true) - _allThreadsAtStart;
        return $"{_counted} bytes allocated on the window thread in the last {_frames} frames ({_framesThatAllocated} of them allocated, at most {_most} in one), {allThreads} on all threads";
    }
}
