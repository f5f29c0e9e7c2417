namespace PrismVolley.Engine.Audio;

/// <summary>Where sound really goes: OpenAL in the host, a recorder in tests, silence without a device.</summary>
public interface IAudioBackend
{
    /// <summary>A voice for a clip whose samples are ready.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Once per frame, after every source has been ticked.</summary>
    void Update();

    int LiveVoices { get; }
}

/// <summary>One playing (or ready) instance of a clip. Disposed by its source.</summary>
public interface IAudioVoice : IDisposable
{
    float Volume { get; set; }
    bool Loop { get; set; }
    bool IsPlaying { get; }
    void Play();
    void Pause();
    void Resume();
    void Stop();
}
