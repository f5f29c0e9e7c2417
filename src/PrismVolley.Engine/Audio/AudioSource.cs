using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.Audio;

/// <summary>
/// Plays one clip. A clip that is still being made is started as soon as it is ready.
/// The voice is released when the source's object goes, because the device has a fixed number of them.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? _voice;
    private AudioClip? _voiceClip;
    private int _voiceGeneration;
    private bool _playWhenReady;
    private bool _pausedBeforeReady;
    private float _volume = 1f;
    private bool _loop;

    public AudioClip? Clip { get; set; }
    public bool PlayOnCreate { get; set; }
    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;
    public float DopplerLevel { get; set; } = 1f;
    public float MinDistance { get; set; } = 1f;
    public float MaxDistance { get; set; } = 500f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != null) _voice.Volume = _volume;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice != null) _voice.Loop = value;
        }
    }

    /// <summary>True while the clip plays, or is waiting to start because it is not made yet.</summary>
    public bool IsPlaying => _playWhenReady || (_voice?.IsPlaying ?? false);

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    public void Play()
    {
        if (Clip == null) return;
        if (!Clip.IsReady)
        {
            _playWhenReady = true;
            return;
        }
        _playWhenReady = false;
        _pausedBeforeReady = false;
        if (_voice == null || _voiceClip != Clip || _voiceGeneration != Clip.Generation)
        {
            _voice?.Dispose();
            _voice = null;
            try
            {
                _voice = Engine.Audio.CreateVoice(Clip);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"starting clip '{Clip.Name}'");
                return;
            }
            _voiceClip = Clip;
            _voiceGeneration = Clip.Generation;
        }
        _voice.Volume = _volume;
        _voice.Loop = _loop;
        _voice.Stop();
        _voice.Play();
    }

    public void Stop()
    {
        _playWhenReady = false;
        _pausedBeforeReady = false;
        _voice?.Stop();
    }

    /// <summary>Pauses the clip; a clip still being made stays held back until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (_playWhenReady)
        {
            _playWhenReady = false;
            _pausedBeforeReady = true;
            return;
        }
        _voice?.Pause();
    }

    public void UnPause()
    {
        if (_pausedBeforeReady)
        {
            _pausedBeforeReady = false;
            _playWhenReady = true;
            return;
        }
        _voice?.Resume();
    }

    /// <summary>
    /// Once per frame: starts a deferred clip that has become ready. A playing clip whose samples were let go is
    /// waited for again, so it goes on (from its start) once it is made anew.
    /// </summary>
    internal void Tick()
    {
        if (_voice != null && _voiceClip == Clip && _voiceGeneration != Clip!.Generation) DropStaleVoice();
        if (_playWhenReady && Clip is { IsReady: true } && SceneObject.ActiveInHierarchy) Play();
    }

    private void DropStaleVoice()
    {
        var wasPlaying = _voice!.IsPlaying;
        ReleaseVoice();
        _playWhenReady = wasPlaying;
    }

    protected internal override void OnDestroyed() => ReleaseVoice();

    /// <summary>Gives the voice back to the device; also run for a source destroyed before it was ever created.</summary>
    internal void ReleaseVoice()
    {
        _playWhenReady = false;
        _pausedBeforeReady = false;
        _voice?.Dispose();
        _voice = null;
        _voiceClip = null;
    }

    protected internal override void OnCloned()
    {
        _voice = null;
        _voiceClip = null;
        _playWhenReady = false;
        _pausedBeforeReady = false;
    }
}
