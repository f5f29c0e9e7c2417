using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;

/// <summary>
/// The pool of effect sounds. Each sound gets an object of its own ("Audio: " and the clip's name) under the
/// manager, so it outlives scene loads with it, and the object is removed once the clip has had time to finish;
/// the finished sources give their voices back to the device as their objects go. Instances come only from
/// <see cref="Singleton{T}.Instance"/> (the base needs a public parameterless constructor to make one).
/// </summary>
public partial class AudioManager : Singleton<AudioManager>
{
    private List<ClipInfo> _activeAudio;
    private AudioSource? _activeMusic;
    private bool _reportedMissingClip;

    /// <summary>Sounds started and not yet found gone (for tests).</summary>
    internal int ActiveSoundCount => _activeAudio.Count;

    protected override void OnCreate()
    {
        _activeAudio = new List<ClipInfo>();
        Transform.Position = Vector3.Zero;
    }

    /// <summary>Plays an effect at the volume of the sound switch, read anew for every sound.</summary>
    public AudioSource? Play(AudioClip? clip)
    {
        var volume = (float)DataGame.getI_PlayPref(DataGame.sound);
        return Play(clip, Transform, volume, false);
    }

    // The emitter is not consulted: every sound is placed on the manager, as the play code expects.
    public AudioSource? Play(AudioClip? clip, Transform emitter, float volume) => Play(clip, Transform, volume, false);

    public AudioSource? PlayLoop(AudioClip? clip, Transform emitter, float volume) => Play(clip, Transform, volume, true);

    public AudioSource? PlayMusic(AudioClip? music, float volume)
    {
        _activeMusic = Play(music, Transform, volume, true);
        return _activeMusic;
    }

    private AudioSource? Play(AudioClip? clip, Transform emitter, float volume, bool isLoop)
    {
        if (clip == null)
        {
            ReportMissingClip();
            return null;
        }
        var obj = Engine.CreateObject("Audio: " + clip.Name);
        obj.Transform.Position = emitter.Position;
        obj.Transform.SetParent(emitter, keepWorld: true);
        var source = obj.Add<AudioSource>();
        SetSource(ref source, clip, volume, isLoop);
        source.Play();
        // Looping sounds go after one length too; nothing in the game asks for longer.
        Engine.Destroy(obj, clip.Length);
        _activeAudio.Add(new ClipInfo { source = source, defaultVolume = volume });
        return source;
    }

    private static void SetSource(ref AudioSource source, AudioClip clip, float volume, bool isLoop)
    {
        source.RolloffMode = AudioRolloffMode.Logarithmic;
        source.DopplerLevel = 0.2f;
        source.MinDistance = 150f;
        source.MaxDistance = 1500f;
        source.Clip = clip;
        source.Loop = isLoop;
        source.Volume = volume;
    }

    // A clip field left empty in the scene: say so once instead of on every shot.
    private void ReportMissingClip()
    {
        if (_reportedMissingClip) return;
        _reportedMissingClip = true;
        Log.Warning("AudioManager: an effect was asked for with no clip set; effects without a clip are skipped");
    }

    /// <summary>Removes the sound's object; a source the pool did not start is left alone.</summary>
    public void Stop(AudioSource toStop)
    {
        for (var i = 0; i < _activeAudio.Count; i++)
        {
            if (!ReferenceEquals(_activeAudio[i].source, toStop)) continue;
            if (toStop.IsAlive()) Engine.Destroy(toStop.SceneObject);
            return;
        }
    }

    public void PauseFX()
    {
        for (var i = 0; i < _activeAudio.Count; i++)
        {
            var source = _activeAudio[i].source;
            if (source.IsAlive() && !ReferenceEquals(source, _activeMusic)) source.Pause();
        }
    }

    public void UnpauseFX()
    {
        for (var i = 0; i < _activeAudio.Count; i++)
        {
            var source = _activeAudio[i].source;
            if (source.IsAlive() && !ReferenceEquals(source, _activeMusic) && !source.IsPlaying) source.Play();
        }
    }

    public void PauseMusic()
    {
        if (_activeMusic.IsAlive()) _activeMusic!.Pause();
    }

    public void UnpauseMusic()
    {
        if (_activeMusic.IsAlive() && !_activeMusic!.IsPlaying) _activeMusic.Play();
    }

    protected override void OnUpdate() => UpdateActiveAudio();

    // Swept in place, back to front, so a frame allocates nothing.
    private void UpdateActiveAudio()
    {
        for (var i = _activeAudio.Count - 1; i >= 0; i--)
            if (!_activeAudio[i].source.IsAlive()) _activeAudio.RemoveAt(i);
    }
}
