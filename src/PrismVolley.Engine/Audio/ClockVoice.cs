/*
 * Tracks the playing state of a soundless voice by comparing a supplied clock, in seconds, with
 * the clip's length. Play stamps a start time, Pause saves the time elapsed, and Resume moves the
 * start so the pause does not count. Nothing fires at the end of a clip: IsPlaying works it out
 * when asked.
 */
namespace PrismVolley.Engine.Audio;

/// <summary>A voice that plays nothing but knows, from a clock, whether it would still be playing.</summary>
public class ClockVoice : IAudioVoice
{
    private readonly Func<double> _clock;
    private readonly Action _onDispose;
    private double _startedAt;
    private double _pausedElapsed;
    private bool _playing;
    private bool _paused;
    private bool _disposed;

    public ClockVoice(AudioClip clip, Func<double> clock, Action onDispose)
    {
        Clip = clip;
        _clock = clock;
        _onDispose = onDispose;
    }

    public AudioClip Clip { get; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsDisposed => _disposed;

    public bool IsPlaying
    {
        get
        {
            if (!_playing || _paused || _disposed) return false;
            // Without Loop, a 3 s clip started at 10 plays until the clock reads 13.
            return Loop || _clock() - _startedAt < Clip.Length;
        }
    }

    public virtual void Play()
    {
        _playing = true;
        _paused = false;
        _startedAt = _clock();
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        _pausedElapsed = _clock() - _startedAt;
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        // Started at 10, paused at 12, resumed at 20: the start becomes 18, so 2 s count as
        // played.
        _startedAt = _clock() - _pausedElapsed;
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
    }

    public void Dispose()
    {
        // A repeated Dispose must not run the callback again, or a backend's live count would drop
        // twice.
        if (_disposed) return;
        _disposed = true;
        _playing = false;
        _onDispose();
    }
}
