using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// Sound through the game's own OpenAL device: one OpenAL buffer per clip (kept in the clip's host handle), one
/// source per voice while it sounds, taken from a small pool. A streamed clip (the music) is never copied to the
/// device whole: its voice queues it a block at a time, fed by one thread. A clip that lets go of its samples has
/// its device copy freed too, once nothing sounds from it. Disposing the backend stops and frees everything and
/// closes the device, so a wave recorder behind OpenAL sees a clean close.
/// </summary>
internal sealed class OpenAlAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames over which a stopped sound fades to silence: a wave cut off mid-swing clicks.</summary>
    private const int FadeFrames = 3;
    private readonly List<ClipVoice> _voices = new();
    private readonly List<FadingSource> _fading = new(SourcePool.Capacity);
    private readonly List<ClipBuffer> _uploads = new();
    private readonly List<StreamingVoice> _streams = new();
    private readonly List<(StreamedSound Sound, float Step)> _fadingStreams = new(4);
    private readonly OpenAlDevice _device;
    private readonly MasterVolume _master;
    private readonly GameLog _log;
    private readonly StreamFeeder _feeder;
    private float _appliedMaster = 1f;
    private bool _disposed;
    private bool _toldSourcesRanOut;
    private bool _toldStreamFailed;
    private int _streamsPlayed;
    private int _underruns;
    private long _blocksQueued;

    public OpenAlAudioBackend(OpenAlDevice device, MasterVolume master, GameLog log, int sources = SourcePool.Capacity)
    {
        _device = device;
        _master = master;
        _log = log;
        Sources = new SourcePool(sources);
        _feeder = new StreamFeeder(log);
        ApplyMaster();
    }

    internal SourcePool Sources { get; }

    public int LiveVoices => _voices.Count + _streams.Count;

    /// <summary>Times a finished stream had run dry before it was fed: each a gap the player heard.</summary>
    public int StreamUnderruns => _underruns;

    /// <summary>Clips whose samples are on the device now.</summary>
    public int UploadsHeld => _uploads.Count;

    /// <summary>OpenAL sources held right now, sounding or fading.</summary>
    public int SourcesHeld => Sources.InUse;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (clip.Stream is { } stream)
        {
            var streaming = new StreamingVoice(clip, stream, this);
            _streams.Add(streaming);
            return streaming;
        }
        var buffer = clip.HostHandle is ClipBuffer { Stale: false } held ? held : Upload(clip);
        var voice = new ClipVoice(buffer, this);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Gives back the sources of voices that have played out (their objects may live on for long).</summary>
    public void Update()
    {
        if (_disposed) return;
        ApplyMaster();
        for (var i = 0; i < _voices.Count; i++) _voices[i].ReleaseIfDone();
        UpdateStreams();
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var fade = _fading[i];
            var gain = fade.Gain - fade.Step;
            if (gain > 0.001f && OpenAl.StateOf(fade.Source) == OpenAl.Playing)
            {
                OpenAl.SetSource(fade.Source, OpenAl.Gain, gain);
                _fading[i] = fade with { Gain = gain };
                continue;
            }
            Sources.Give(fade.Source);
            _fading.RemoveAt(i);
        }
        FreeStaleUploads();
    }

    // The master level goes on the listener, so it reaches every source, the streamed music's too.
    private void ApplyMaster()
    {
        var level = _master.Level;
        if (level == _appliedMaster) return;
        _appliedMaster = level;
        OpenAl.SetListener(OpenAl.Gain, level);
    }

    private void UpdateStreams()
    {
        for (var i = 0; i < _streams.Count; i++) _streams[i].ReleaseIfDone();
        for (var i = _fadingStreams.Count - 1; i >= 0; i--)
        {
            var (sound, step) = _fadingStreams[i];
            var volume = sound.Volume - step;
            if (volume > 0.001f && sound.IsPlaying)
            {
                sound.Volume = volume;
                continue;
            }
            EndStream(sound);
            _fadingStreams.RemoveAt(i);
        }
    }

    /// <summary>Starts a streamed clip on a source of its own, fed from now on by the stream thread; null when every
    /// source is busy. Throws <see cref="IOException"/> when the samples cannot be read.</summary>
    internal StreamedSound? StartStream(IStreamedSamples samples, AudioClip clip, float volume, bool loop)
    {
        var reader = samples.OpenReader();
        if (!Sources.TryTake(out var source))
        {
            reader.Dispose();
            return null;
        }
        var sound = new StreamedSound(reader, Sources, source, clip.SampleRate, clip.Channels) { Volume = volume, Loop = loop };
        sound.Start();
        _feeder.Add(sound);
        _streamsPlayed++;
        return sound;
    }

    /// <summary>Takes over a stopped stream: it fades out over a few frames, then gives its source back.</summary>
    internal void FadeOut(StreamedSound sound)
    {
        if (_disposed || !sound.IsPlaying || sound.Volume <= 0.001f)
        {
            EndStream(sound);
            return;
        }
        _fadingStreams.Add((sound, sound.Volume / FadeFrames));
    }

    private void EndStream(StreamedSound sound)
    {
        _feeder.Remove(sound);
        _underruns += sound.Underruns;
        _blocksQueued += sound.BlocksQueued;
        sound.Dispose();
    }

    internal void Release(StreamingVoice voice) => _streams.Remove(voice);

    /// <summary>A streamed clip whose store cannot be read plays as silence; said once.</summary>
    internal void StreamFailed(string clip, IOException ex)
    {
        if (_toldStreamFailed) return;
        _toldStreamFailed = true;
        _log.Warning($"The music '{clip}' cannot be read ({ex.Message}); it stays silent");
    }

    /// <summary>Takes over a stopped voice's source: it fades out over a few frames, then is given back.</summary>
    internal void FadeOut(int source, float gain, ClipBuffer buffer)
    {
        if (_disposed || gain <= 0.001f || OpenAl.StateOf(source) != OpenAl.Playing)
        {
            Sources.Give(source);
            return;
        }
        _fading.Add(new FadingSource(source, gain, gain / FadeFrames, buffer));
    }

    internal void Release(ClipVoice voice) => _voices.Remove(voice);

    /// <summary>The pool has a fixed number of sources; when they are all busy a sound is skipped, said once.</summary>
    internal void SourcesRanOut(string clip)
    {
        if (_toldSourcesRanOut) return;
        _toldSourcesRanOut = true;
        _log.Warning($"Every audio source is busy ({Sources.InUse} sounding); '{clip}' and later sounds are skipped while none is free");
    }

    /// <summary>The device copy of a clip whose samples changed, once no voice or fade still sounds from it.</summary>
    private void FreeStaleUploads()
    {
        for (var i = _uploads.Count - 1; i >= 0; i--)
        {
            var upload = _uploads[i];
            if (!upload.Stale || Sounds(upload)) continue;
            upload.Dispose();
            _uploads.RemoveAt(i);
            if (ReferenceEquals(upload.Clip.HostHandle, upload)) upload.Clip.HostHandle = null;
        }
    }

    private bool Sounds(ClipBuffer buffer)
    {
        foreach (var voice in _voices)
            if (voice.HoldsSource && voice.Buffer == buffer) return true;
        foreach (var fade in _fading)
            if (fade.Buffer == buffer) return true;
        return false;
    }

    private ClipBuffer Upload(AudioClip clip)
    {
        var buffer = ClipBuffer.Upload(clip);
        clip.HostHandle = buffer;
        _uploads.Add(buffer);
        return buffer;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (var i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        for (var i = _streams.Count - 1; i >= 0; i--) _streams[i].Dispose();
        foreach (var fade in _fading) Sources.Give(fade.Source);
        _fading.Clear();
        _feeder.Dispose();
        foreach (var (sound, _) in _fadingStreams) EndStream(sound);
        _fadingStreams.Clear();
        if (_streamsPlayed > 0)
            _log.Info($"Music streamed {_streamsPlayed} times, {_blocksQueued} blocks; it ran dry {_underruns} times");
        _log.Info($"Sound used at most {Sources.MostInUse} of its {Sources.Limit} sources at once");
        Sources.Dispose();
        foreach (var upload in _uploads)
        {
            if (ReferenceEquals(upload.Clip.HostHandle, upload)) upload.Clip.HostHandle = null;
            upload.Dispose();
        }
        _uploads.Clear();
        _device.Dispose();
    }
}
