using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: one SoundEffect per clip (kept in the clip's host handle),
/// one SoundEffectInstance per voice while it sounds. A streamed clip (the music) is never copied to the device
/// whole: its voice queues it a block at a time, fed by one thread. A clip that lets go of its samples
/// has its device copy freed too, once nothing sounds from it. Disposing the backend stops and frees everything,
/// so a wave recorder behind OpenAL sees a clean close.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Frames over which a stopped sound fades to silence: a wave cut off mid-swing clicks.</summary>
    private const int FadeFrames = 3;
    private readonly List<MonoGameVoice> _voices = new();
    private readonly List<(SoundEffectInstance Instance, float Step, SoundEffect Effect)> _fading = new(16);
    private readonly List<UploadedClip> _uploads = new();
    private readonly List<StreamingVoice> _streams = new();
    private readonly List<(StreamedSound Sound, float Step)> _fadingStreams = new(4);
    private readonly GameLog _log;
    private readonly StreamFeeder _feeder;
    private bool _disposed;
    private bool _toldSourcesRanOut;
    private bool _toldStreamFailed;
    private int _streamsPlayed;
    private int _underruns;
    private long _blocksQueued;

    public MonoGameAudioBackend(GameLog log)
    {
        _log = log;
        _feeder = new StreamFeeder(log);
    }

    public int LiveVoices => _voices.Count + _streams.Count;

    /// <summary>Times a finished stream had run dry before it was fed: each a gap the player heard.</summary>
    public int StreamUnderruns => _underruns;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (clip.Stream is { } stream)
        {
            var streaming = new StreamingVoice(clip, stream, this);
            _streams.Add(streaming);
            return streaming;
        }
        var effect = clip.HostHandle is UploadedClip { Stale: false } upload ? upload.Effect : Upload(clip);
        var voice = new MonoGameVoice(effect, this);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Gives back the sources of voices that have played out (their objects may live on for long).</summary>
    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++) _voices[i].ReleaseIfDone();
        UpdateStreams();
        for (var i = _fading.Count - 1; i >= 0; i--)
        {
            var (instance, step, _) = _fading[i];
            var volume = instance.Volume - step;
            if (volume > 0.001f && instance.State == SoundState.Playing)
            {
                instance.Volume = volume;
                continue;
            }
            StopNow(instance);
            _fading.RemoveAt(i);
        }
        FreeStaleUploads();
    }

    private void UpdateStreams()
    {
        var master = SoundEffect.MasterVolume;
        for (var i = 0; i < _streams.Count; i++)
        {
            _streams[i].ReleaseIfDone();
            _streams[i].Sound?.ApplyGain(master);
        }
        for (var i = _fadingStreams.Count - 1; i >= 0; i--)
        {
            var (sound, step) = _fadingStreams[i];
            var volume = sound.Volume - step;
            if (volume > 0.001f && sound.IsPlaying)
            {
                sound.Volume = volume;
                sound.ApplyGain(master);
                continue;
            }
            EndStream(sound);
            _fadingStreams.RemoveAt(i);
        }
    }

    /// <summary>Starts a streamed clip on a source of its own, fed from now on by the stream thread.</summary>
    internal StreamedSound StartStream(IStreamedSamples samples, AudioClip clip, float volume, bool loop)
    {
        var sound = new StreamedSound(samples, clip.SampleRate, clip.Channels) { Volume = volume, Loop = loop };
        try
        {
            sound.Start(SoundEffect.MasterVolume);
        }
        catch
        {
            sound.Dispose();
            throw;
        }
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

    /// <summary>The device copy of a clip whose samples changed, once no voice or fade still sounds from it.</summary>
    private void FreeStaleUploads()
    {
        for (var i = _uploads.Count - 1; i >= 0; i--)
        {
            var upload = _uploads[i];
            if (!upload.Stale || Sounds(upload.Effect)) continue;
            upload.Effect.Dispose();
            _uploads.RemoveAt(i);
            if (ReferenceEquals(upload.Clip.HostHandle, upload)) upload.Clip.HostHandle = null;
        }
    }

    private bool Sounds(SoundEffect effect)
    {
        foreach (var voice in _voices)
            if (voice.HoldsSource && voice.Effect == effect) return true;
        foreach (var fade in _fading)
            if (fade.Effect == effect) return true;
        return false;
    }

    /// <summary>Clips whose samples are on the device now.</summary>
    public int UploadsHeld => _uploads.Count;

    /// <summary>Takes over a stopped voice's sound: it fades out over a few frames, then gives its source back.</summary>
    internal void FadeOut(SoundEffectInstance instance, SoundEffect effect)
    {
        if (_disposed || instance.State != SoundState.Playing || instance.Volume <= 0.001f)
        {
            StopNow(instance);
            return;
        }
        _fading.Add((instance, instance.Volume / FadeFrames, effect));
    }

    private static void StopNow(SoundEffectInstance instance)
    {
        instance.Stop(true);
        instance.Dispose();
    }

    /// <summary>OpenAL sources held right now.</summary>
    public int SourcesHeld
    {
        get
        {
            var n = _fading.Count + _fadingStreams.Count;
            foreach (var voice in _voices)
                if (voice.HoldsSource) n++;
            foreach (var voice in _streams)
                if (voice.HoldsSource) n++;
            return n;
        }
    }

    internal void Release(MonoGameVoice voice) => _voices.Remove(voice);

    /// <summary>The device has a fixed number of sources; when they are all busy a sound is skipped, said once.</summary>
    internal void SourcesRanOut(string clip)
    {
        if (_toldSourcesRanOut) return;
        _toldSourcesRanOut = true;
        _log.Warning($"Every audio source is busy ({SourcesHeld} sounding); '{clip}' and later sounds are skipped while none is free");
    }

    private SoundEffect Upload(AudioClip clip)
    {
        var samples = clip.Samples ?? throw new InvalidOperationException($"clip '{clip.Name}' has no samples yet");
        // OpenAL takes little-endian 16-bit PCM, which is the machine's own layout here.
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan()).ToArray();
        var channels = clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
        var effect = new SoundEffect(bytes, clip.SampleRate, channels) { Name = clip.Name };
        var upload = new UploadedClip(clip, effect, clip.Generation);
        clip.HostHandle = upload;
        _uploads.Add(upload);
        return effect;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (var i = _voices.Count - 1; i >= 0; i--) _voices[i].Dispose();
        for (var i = _streams.Count - 1; i >= 0; i--) _streams[i].Dispose();
        foreach (var (instance, _, _) in _fading) StopNow(instance);
        _fading.Clear();
        _feeder.Dispose();
        foreach (var (sound, _) in _fadingStreams) EndStream(sound);
        _fadingStreams.Clear();
        if (_streamsPlayed > 0)
            _log.Info($"Music streamed {_streamsPlayed} times, {_blocksQueued} blocks; it ran dry {_underruns} times");
        foreach (var upload in _uploads) upload.Effect.Dispose();
        _uploads.Clear();
    }
}
