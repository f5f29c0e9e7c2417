using System.Runtime.CompilerServices;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Decides which music tracks are ready to play: only the one playing and the one after it, and none while the music
/// is not heard (switched off, or no sound at all). Those are made on one background worker, the playing track
/// first, as samples a voice streams (from the cache file, or memory); every other track lets go. The clips exist
/// from the start with their final length, so scenes hand them to sources at once and a source asked to play one
/// early starts when its samples land.
/// </summary>
internal sealed class MusicKeeper
{
    private readonly object _gate = new();
    private readonly int _firstIndex;
    private readonly AudioClip[] _clips;
    private readonly Func<Func<int, IStreamedSamples>> _rendererFactory;
    private readonly List<int> _queue = new(2);
    private readonly List<int> _made = new();
    private bool _started;
    private bool _heard;
    private int _playing = -1;
    private bool _working;

    /// <param name="firstIndex">the track index of clips[0]</param>
    /// <param name="rendererFactory">called once per batch of work; the function it returns renders one track</param>
    public MusicKeeper(int firstIndex, AudioClip[] clips, Func<Func<int, IStreamedSamples>> rendererFactory)
    {
        _firstIndex = firstIndex;
        _clips = clips;
        _rendererFactory = rendererFactory;
    }

    public int LastIndex => _firstIndex + _clips.Length - 1;

    /// <summary>The last error a track's synthesis threw; that track is then left silent.</summary>
    public Exception? Error { get; private set; }

    public bool Contains(int index) => index >= _firstIndex && index <= LastIndex;

    public AudioClip Clip(int index) => _clips[index - _firstIndex];

    /// <summary>The track that follows <paramref name="index"/>: the next level's, back to the first after the last level track.</summary>
    public int After(int index) => index + 1 >= LastIndex ? _firstIndex : index + 1;

    /// <summary>From now on tracks may be made (a window calls this after its first frame, when the cores are free).</summary>
    public void Start() => Change(() => _started = true);

    /// <summary>The music is heard (switch on and a sound device) or not; unheard music is neither made nor held.</summary>
    public void Heard(bool heard) => Change(() => _heard = heard);

    /// <summary>Track <paramref name="index"/> starts playing; it and the one after it are wanted, every other goes.</summary>
    public void Playing(int index)
    {
        if (!Contains(index)) return;
        Change(() => _playing = index);
    }

    /// <summary>The tracks wanted now, the playing one first.</summary>
    public int[] Wanted()
    {
        lock (_gate) return WantedLocked();
    }

    /// <summary>The tracks made so far, in the order they landed (a track made twice appears twice).</summary>
    public int[] Made()
    {
        lock (_gate) return [.. _made];
    }

    /// <summary>The tracks that are ready to play right now.</summary>
    public int[] Held()
    {
        var held = new List<int>(2);
        for (var i = 0; i < _clips.Length; i++)
            if (_clips[i].IsReady) held.Add(_firstIndex + i);
        return [.. held];
    }

    public bool IsReady(int index) => Contains(index) && Clip(index).IsReady;

    /// <summary>Blocks until a track holds samples or the timeout passes; for tools and tests, never for a frame.</summary>
    public bool Wait(int index, TimeSpan timeout)
    {
        if (!Contains(index)) return false;
        var until = DateTime.UtcNow + timeout;
        while (!IsReady(index))
        {
            lock (_gate)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
        }
        return true;
    }

    private int[] WantedLocked()
    {
        if (!_heard || _playing < 0) return [];
        var next = After(_playing);
        return next == _playing ? [_playing] : [_playing, next];
    }

    private void Change(Action change)
    {
        lock (_gate)
        {
            change();
            var wanted = WantedLocked();
            for (var i = 0; i < _clips.Length; i++)
                if (Array.IndexOf(wanted, _firstIndex + i) < 0) _clips[i].ReleaseSamples();
            _queue.Clear();
            if (!_started) return;
            foreach (var index in wanted)
                if (!IsReady(index)) _queue.Add(index);
            if (_queue.Count == 0 || _working) return;
            _working = true;
        }
        var thread = new Thread(Work) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "music synthesis" };
        thread.Start();
    }

    // One worker at a time, with one renderer whose buffers go when the work is done.
    private void Work()
    {
        MakeQueued();
        // The renderer's buffers are garbage now, and steady play makes none, so no collection would come to hand
        // them back: one in the background does, without holding the window.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void MakeQueued()
    {
        var render = _rendererFactory();
        while (TryTake(out var index))
        {
            IStreamedSamples samples;
            try
            {
                samples = render(index);
            }
            catch (Exception ex)
            {
                // A broken track must not leave a waiting source hanging: it plays a moment of silence.
                Error = ex;
                samples = new MemorySamples(new short[Clip(index).SampleRate / 10]);
            }
            Land(index, samples);
        }
    }

    private bool TryTake(out int index)
    {
        lock (_gate)
        {
            if (_queue.Count == 0)
            {
                _working = false;
                index = 0;
                return false;
            }
            index = _queue[0];
            _queue.RemoveAt(0);
            return true;
        }
    }

    private void Land(int index, IStreamedSamples samples)
    {
        lock (_gate)
        {
            // The player may have moved on while this track was made.
            if (Array.IndexOf(WantedLocked(), index) < 0 || IsReady(index)) return;
            Clip(index).SetStream(samples);
            _made.Add(index);
            Monitor.PulseAll(_gate);
        }
    }
}
