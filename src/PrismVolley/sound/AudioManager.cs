using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;

/// <summary>
/// The pool of effect sounds. Each sound gets an object of its own ("Audio: " and the clip's name) under the
/// manager, so it outlives scene loads with it, and the object leaves play once the clip has had time to
/// finish: switched off and silent, it rests to be the next sound of the same clip, so a shot or a pop makes
/// no new objects. Instances come only from <see cref="Singleton{T}.Instance"/> (the base needs a public
/// parameterless constructor to make one).
/// </summary>
public partial class AudioManager : Singleton<AudioManager>
{
    /// <summary>Sounds kept resting, over all clips; past that a finished sound's object is destroyed.</summary>
    public const int MaxResting = 32;

    private List<ClipInfo> _activeAudio;
    private readonly List<AudioSource> _resting = new(MaxResting);
    private readonly Stack<ClipInfo> _spareEntries = new(MaxResting);
    private AudioSource? _activeMusic;
    private bool _reportedMissingClip;

    /// <summary>Sounds started and not yet found gone (for tests).</summary>
    internal int ActiveSoundCount => _activeAudio.Count;

    protected override void OnCreate()
    {
        // Sized for a busy moment of play at once, so the list does not grow in the middle of it.
        _activeAudio = new List<ClipInfo>(MaxResting);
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
        var source = Rested(clip) ?? NewSound(clip, emitter);
        source.SceneObject.Transform.Position = emitter.Position;
        SetSource(ref source, clip, volume, isLoop);
        source.SceneObject.SetActive(true);
        source.Play();
        var entry = _spareEntries.Count > 0 ? _spareEntries.Pop() : new ClipInfo();
        entry.source = source;
        entry.defaultVolume = volume;
        // Looping sounds go after one length too; nothing in the game asks for longer.
        entry.endsAt = Time.Time + clip.Length;
        _activeAudio.Add(entry);
        return source;
    }

    private AudioSource NewSound(AudioClip clip, Transform emitter)
    {
        var obj = Engine.CreateObject("Audio: " + clip.Name);
        obj.Transform.Position = emitter.Position;
        obj.Transform.SetParent(emitter, keepWorld: true);
        return obj.Add<AudioSource>();
    }

    // A resting sound of the same clip: its object already bears the clip's name.
    private AudioSource? Rested(AudioClip clip)
    {
        for (var i = _resting.Count - 1; i >= 0; i--)
        {
            var source = _resting[i];
            if (!source.IsAlive())
            {
                _resting.RemoveAt(i);
                continue;
            }
            if (source.Clip != clip) continue;
            _resting.RemoveAt(i);
            return source;
        }
        return null;
    }

    // The sound leaves play: silent and switched off, kept for the next sound of its clip while there is room.
    private void Rest(AudioSource source)
    {
        source.Stop();
        if (_resting.Count >= MaxResting)
        {
            Engine.Destroy(source.SceneObject);
            return;
        }
        source.SceneObject.SetActive(false);
        _resting.Add(source);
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

    /// <summary>Takes the sound out of play at once; a source the pool did not start is left alone.</summary>
    public void Stop(AudioSource toStop)
    {
        for (var i = 0; i < _activeAudio.Count; i++)
        {
            if (!ReferenceEquals(_activeAudio[i].source, toStop)) continue;
            if (Sounding(toStop)) Rest(toStop);
            return;
        }
    }

    private static bool Sounding(AudioSource source) => source.IsAlive() && source.SceneObject.ActiveSelf;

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

    // Swept in place, back to front, so a frame allocates nothing: a sound whose clip has had its time leaves
    // play, and the entries of sounds out of play (or destroyed) go.
    private void UpdateActiveAudio()
    {
        var now = Time.Time;
        for (var i = _activeAudio.Count - 1; i >= 0; i--)
        {
            var entry = _activeAudio[i];
            var source = entry.source;
            if (Sounding(source) && now < entry.endsAt) continue;
            if (Sounding(source)) Rest(source);
            _activeAudio.RemoveAt(i);
            entry.source = null!;
            _spareEntries.Push(entry);
        }
    }
}
