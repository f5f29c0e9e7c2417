using Microsoft.Xna.Framework.Audio;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// One clip's voice. It holds an OpenAL source only while it sounds: the device has a fixed number of them, so a
/// voice that has finished or been stopped lets go of its source (a stopped one after a few frames' fade) and
/// takes a new one when played again.
/// </summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    private readonly SoundEffect _effect;
    private readonly MonoGameAudioBackend _owner;
    private SoundEffectInstance? _instance;
    // The instance of a sound that played out, kept without a source for the next Play: a shot or a pop heard
    // again and again makes no new object.
    private SoundEffectInstance? _rested;
    private float _volume = 1f;
    private bool _loop;
    private bool _disposed;

    public MonoGameVoice(SoundEffect effect, MonoGameAudioBackend owner)
    {
        _effect = effect;
        _owner = owner;
    }

    public SoundEffect Effect => _effect;

    /// <summary>Whether an OpenAL source is held now.</summary>
    public bool HoldsSource => _instance != null;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_instance != null) _instance.Volume = _volume;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_instance != null && _instance.IsLooped != value) _instance.IsLooped = value;
        }
    }

    public bool IsPlaying => _instance is { State: SoundState.Playing };

    public void Play()
    {
        if (_disposed) return;
        ReleaseSource();
        try
        {
            _instance = _rested ?? _effect.CreateInstance();
            _rested = null;
            _instance.Volume = _volume;
            _instance.IsLooped = _loop;
            _instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            ReleaseSource();
            _owner.SourcesRanOut(_effect.Name);
        }
    }

    public void Pause()
    {
        if (_instance is { State: SoundState.Playing }) _instance.Pause();
    }

    public void Resume()
    {
        if (_instance is { State: SoundState.Paused }) _instance.Resume();
    }

    public void Stop() => ReleaseSource();

    /// <summary>Once per frame: a voice whose clip has played out lets go of its source.</summary>
    public void ReleaseIfDone()
    {
        if (_instance is not { State: SoundState.Stopped } done) return;
        done.Stop(true); // gives the source back
        _rested?.Dispose();
        _rested = done;
        _instance = null;
    }

    // The voice lets go at once (it is stopped as far as the game can tell); the backend fades the sound out.
    private void ReleaseSource()
    {
        if (_instance == null) return;
        _owner.FadeOut(_instance, _effect);
        _instance = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ReleaseSource();
        _rested?.Dispose();
        _rested = null;
        _owner.Release(this);
    }
}
