using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: one SoundEffect per clip (kept in the clip's host handle),
/// one SoundEffectInstance per voice while it sounds. A clip that lets go of its samples (music not needed now)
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
    private readonly GameLog _log;
    private bool _disposed;
    private bool _toldSourcesRanOut;

    public MonoGameAudioBackend(GameLog log) => _log = log;

    public int LiveVoices => _voices.Count;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var effect = clip.HostHandle is UploadedClip { Stale: false } upload ? upload.Effect : Upload(clip);
        var voice = new MonoGameVoice(effect, this);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Gives back the sources of voices that have played out (their objects may live on for long).</summary>
    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++) _voices[i].ReleaseIfDone();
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
            var n = _fading.Count;
            foreach (var voice in _voices)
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
        foreach (var (instance, _, _) in _fading) StopNow(instance);
        _fading.Clear();
        foreach (var upload in _uploads) upload.Effect.Dispose();
        _uploads.Clear();
    }
}
