/*
 * Hands out clock-driven voices and logs an entry each time one is played, not when it is created.
 * The live count rises in CreateVoice and falls through the callback a voice runs on its first
 * Dispose. Clear empties the log but leaves that count alone.
 */
namespace PrismVolley.Engine.Audio;

/// <summary>For tests: remembers every clip started, with its volume, and counts live voices.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Func<double> _clock;
    private readonly List<(string Clip, float Volume, bool Loop)> _played = new();
    private int _live;

    public RecordingAudioBackend(Func<double> clock) => _clock = clock;

    public IReadOnlyList<(string Clip, float Volume, bool Loop)> Played => _played;
    public int LiveVoices => _live;

    public int CountPlayed(string clipName) => _played.Count(p => p.Clip == clipName);

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        _live++;
        return new RecordedVoice(this, clip, _clock, () => _live--);
    }

    public void Update() { }

    public void Clear() => _played.Clear();

    private sealed class RecordedVoice(RecordingAudioBackend owner, AudioClip clip, Func<double> clock, Action onDispose)
        : ClockVoice(clip, clock, onDispose)
    {
        public override void Play()
        {
            base.Play();
            // Volume and Loop are copied as they stand now, so they must be set before Play, as
            // AudioSource does.
            owner._played.Add((Clip.Name, Volume, Loop));
        }
    }
}
