namespace PrismVolley.Engine.Audio;

/// <summary>No audio device: voices keep time so "is playing" stays truthful, and nothing is heard.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<double> _clock;
    private int _live;

    public SilentAudioBackend(Func<double>? clock = null) => _clock = clock ?? (() => Environment.TickCount64 / 1000.0);

    public int LiveVoices => _live;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        _live++;
        return new ClockVoice(clip, _clock, () => _live--);
    }

    public void Update() { }
}
