using Microsoft.Xna.Framework.Audio;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>One OpenAL source playing one clip. Disposing it gives the source back to the device.</summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    private readonly SoundEffectInstance _instance;
    private readonly MonoGameAudioBackend _owner;
    private readonly string _clip;
    private bool _disposed;

    public MonoGameVoice(SoundEffectInstance instance, MonoGameAudioBackend owner, string clip)
    {
        _instance = instance;
        _owner = owner;
        _clip = clip;
    }

    public float Volume
    {
        get => _instance.Volume;
        set
        {
            if (!_disposed) _instance.Volume = Math.Clamp(value, 0f, 1f);
        }
    }

    public bool Loop
    {
        get => _instance.IsLooped;
        set
        {
            if (!_disposed && _instance.IsLooped != value) _instance.IsLooped = value;
        }
    }

    public bool IsPlaying => !_disposed && _instance.State == SoundState.Playing;

    public void Play()
    {
        if (_disposed) return;
        try
        {
            _instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            _owner.SourcesRanOut(_clip);
        }
    }

    public void Pause()
    {
        if (!_disposed && _instance.State == SoundState.Playing) _instance.Pause();
    }

    public void Resume()
    {
        if (!_disposed && _instance.State == SoundState.Paused) _instance.Resume();
    }

    public void Stop()
    {
        if (!_disposed) _instance.Stop(true);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _instance.Stop(true);
        _instance.Dispose();
        _owner.Release(this);
    }
}
