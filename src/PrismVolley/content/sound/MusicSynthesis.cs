using System.Diagnostics;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Fills the music clips on background threads, front of the queue first. The clips exist from the
/// start (with their final length), so scenes can hand them to sources at once; a source asked to
/// play one early starts when its samples land. Each worker makes its own renderer: they keep buffers.
/// </summary>
internal sealed class MusicSynthesis
{
    private readonly int _firstIndex;
    private readonly AudioClip[] _clips;
    private readonly ManualResetEventSlim[] _ready;
    private readonly Func<Func<int, short[]>> _rendererFactory;
    private readonly MusicQueue _queue;
    private readonly int _workers;
    private readonly List<int> _finished = new();
    private readonly Stopwatch _clock = new();
    private int _running;
    private long _totalTicks = -1;

    /// <param name="firstIndex">the track index of clips[0]</param>
    /// <param name="rendererFactory">called once per worker thread; the function it returns renders one track</param>
    public MusicSynthesis(int firstIndex, AudioClip[] clips, Func<Func<int, short[]>> rendererFactory, int workers)
    {
        _firstIndex = firstIndex;
        _clips = clips;
        _rendererFactory = rendererFactory;
        _workers = Math.Max(1, workers);
        _ready = new ManualResetEventSlim[clips.Length];
        for (int i = 0; i < clips.Length; i++) _ready[i] = new ManualResetEventSlim(false);
        _queue = new MusicQueue(Enumerable.Range(firstIndex, clips.Length));
    }

    public int LastIndex => _firstIndex + _clips.Length - 1;

    /// <summary>Whole wall time from <see cref="Start"/> to the last track, once every track is done.</summary>
    public TimeSpan? TotalTime => Interlocked.Read(ref _totalTicks) is var t and >= 0 ? TimeSpan.FromTicks(t) : null;

    /// <summary>The last error a track's synthesis threw; that track is then left silent.</summary>
    public Exception? Error { get; private set; }

    public bool Contains(int index) => index >= _firstIndex && index <= LastIndex;

    public AudioClip Clip(int index) => _clips[index - _firstIndex];

    public bool IsReady(int index) => Contains(index) && _ready[index - _firstIndex].IsSet;

    public bool Wait(int index, TimeSpan timeout) => Contains(index) && _ready[index - _firstIndex].Wait(timeout);

    public bool Prioritise(int index) => _queue.Prioritise(index);

    /// <summary>The tracks not yet taken by a worker, in the order they will be.</summary>
    public int[] Pending() => _queue.Snapshot();

    /// <summary>The tracks whose samples have landed, in the order they did.</summary>
    public int[] Finished()
    {
        lock (_finished) return [.. _finished];
    }

    public void Start()
    {
        if (Interlocked.Exchange(ref _running, 1) == 1) return;
        _clock.Start();
        int workers = Math.Min(_workers, _clips.Length);
        for (int w = 0; w < workers; w++)
        {
            var thread = new Thread(Work)
            {
                IsBackground = true,
                Priority = ThreadPriority.BelowNormal,
                Name = $"music synthesis {w + 1}",
            };
            thread.Start();
        }
    }

    private void Work()
    {
        Func<int, short[]> render = _rendererFactory();
        while (_queue.TryTake(out int index))
        {
            short[] samples;
            try
            {
                samples = render(index);
            }
            catch (Exception ex)
            {
                // A broken track must not leave a waiting source hanging: it plays a moment of silence.
                Error = ex;
                samples = new short[_clips[index - _firstIndex].SampleRate / 10];
            }
            Land(index, samples);
        }
    }

    private void Land(int index, short[] samples)
    {
        _clips[index - _firstIndex].SetSamples(samples);
        bool last;
        lock (_finished)
        {
            _finished.Add(index);
            last = _finished.Count == _clips.Length;
        }
        _ready[index - _firstIndex].Set();
        if (last) Interlocked.Exchange(ref _totalTicks, _clock.Elapsed.Ticks);
    }
}
