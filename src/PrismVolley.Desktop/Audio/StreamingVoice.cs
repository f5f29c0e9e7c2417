using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// The voice of a streamed clip (the music). Like a clip's voice it holds an OpenAL source only while it sounds;
/// each play streams the clip afresh from its start, a stop hands the sound to the backend to fade out.
/// </summary>
internal sealed class StreamingVoice : IAudioVoice
{
    private readonly AudioClip _clip;
    private readonly IStreamedSamples _samples;
    private readonly OpenAlAudioBackend _owner;
    private StreamedSound? _sound;
    private float _volume = 1f;
    private bool _loop;
    private bool _disposed;

    public StreamingVoice(AudioClip clip, IStreamedSamples samples, OpenAlAudioBackend owner)
    {
        _clip = clip;
        _samples = samples;
        _owner = owner;
    }

    public bool HoldsSource => _sound != null;

    /// <summary>The sound streaming now, if any.</summary>
    public StreamedSound? Sound => _sound;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_sound != null) _sound.Volume = _volume;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_sound != null) _sound.Loop = value;
        }
    }

    public bool IsPlaying => _sound is { IsPlaying: true };

    public void Play()
    {
        if (_disposed) return;
        ReleaseSound();
        try
        {
            _sound = _owner.StartStream(_samples, _clip, _volume, _loop);
            if (_sound == null) _owner.SourcesRanOut(_clip.Name);
        }
        catch (IOException ex)
        {
            _owner.StreamFailed(_clip.Name, ex);
        }
    }

    public void Pause() => _sound?.Pause();

    public void Resume() => _sound?.Resume();

    public void Stop() => ReleaseSound();

    /// <summary>Once per frame: a sound that has played out lets go of its source.</summary>
    public void ReleaseIfDone()
    {
        if (_sound is { Finished: true }) ReleaseSound();
    }

    private void ReleaseSound()
    {
        if (_sound == null) return;
        _owner.FadeOut(_sound);
        _sound = null;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        ReleaseSound();
        _owner.Release(this);
    }
}
