using PrismVolley.Engine;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;

namespace Lumidor;

/// <summary>
/// Background music and the interface sounds (click, lose, win, the focus tick). One audio source per clip: clips 0 and 1
/// are the click and the lose sound, 2..15 the music tracks. The first copy survives scene loads and keeps
/// playing across them; a copy in a scene loaded later removes itself.
/// </summary>
public class SingletonSound : Behaviour
{
    private AudioSource[] lstSound = Array.Empty<AudioSource>();

    /// <summary>How many clips at the head of <see cref="lstClip"/> play once; every later clip loops.</summary>
    public int numberMaxMusicBackground;

    public AudioClip[] lstClip = Array.Empty<AudioClip>();

    /// <summary>The win panel's jingle: an interface sound beside the click and the lose sound, on the same switch.</summary>
    public AudioClip? winClip;

    private AudioSource? _winSource;

    /// <summary>The soft tick of the key and pad focus moving between buttons; on the sound switch too.</summary>
    public AudioClip? focusClip;

    private AudioSource? _focusSource;
    private Action? _focusMoved;

    /// <summary>Called with a clip index when a track starts, so the music it needs is made and the rest let go.</summary>
    public Action<int>? trackPlaying;

    /// <summary>Called with whether the music can be heard (its volume above 0): unheard music need not be made.</summary>
    public Action<bool>? musicHeard;

    private int minMusicIndex = 2;
    private int maxMusicIndex = 15;

    private static SingletonSound? _instance;

    public static SingletonSound? instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            var engine = GameEngine.Current;
            _instance = engine?.FindFirst<SingletonSound>();
            if (_instance != null) engine!.PersistAcrossScenes(_instance.SceneObject);
            return _instance;
        }
    }

    protected override void OnCreate()
    {
        if (!_instance.IsAlive())
        {
            _instance = this;
            Engine.PersistAcrossScenes(SceneObject);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            // The copy is on its way out; building sources on a removed object would only fail.
            Engine.Destroy(SceneObject);
            return;
        }
        createSound();
        _focusMoved = playSoundFocus;
        Engine.Ui.Focus.Moved += _focusMoved;
    }

    protected override void OnDestroyed()
    {
        if (_focusMoved != null) Engine.Ui.Focus.Moved -= _focusMoved;
    }

    protected override void OnStart()
    {
        SetVolumeMusic(DataGame.getI_PlayPref(DataGame.music));
        SetVolumeSound(DataGame.getI_PlayPref(DataGame.sound));
    }

    public void playSoundClick() => PlaySource(0);

    public void playSoundLose() => PlaySource(1);

    public void playSoundWin()
    {
        if (_winSource != null) _winSource.Play();
        else Log.Warning("SingletonSound has no win clip");
    }

    public void playSoundFocus() => _focusSource?.Play();

    /// <summary>Plays one track; an index outside the music range plays a random track instead. Other tracks
    /// keep playing: callers stop them first.</summary>
    public void playMusicGameLevel(int indexMusic)
    {
        if (indexMusic < minMusicIndex || indexMusic > maxMusicIndex)
        {
            // The menu and the arcade screen ask for 0 on purpose, to get a random track: only other values are a fault.
            if (indexMusic == 0) Log.Debug("Music out range");
            else Log.Warning("Music out range");
            indexMusic = Random.Range(minMusicIndex, maxMusicIndex);
        }
        trackPlaying?.Invoke(indexMusic);
        PlaySource(indexMusic);
    }

    public void stopMusicGameLevel()
    {
        for (var i = minMusicIndex; i <= maxMusicIndex; i++)
            if (Has(i)) lstSound[i].Stop();
    }

    public void StopAllMusic()
    {
        for (var i = 0; i < lstSound.Length; i++)
            if (lstSound[i] != null && lstSound[i].IsPlaying) lstSound[i].Stop();
    }

    public void SetVolumeMusic(int i)
    {
        musicHeard?.Invoke(i > 0);
        for (var s = minMusicIndex; s <= maxMusicIndex; s++)
            if (Has(s)) lstSound[s].Volume = i;
    }

    public void SetVolumeSound(int i)
    {
        if (Has(0)) lstSound[0].Volume = i;
        if (Has(1)) lstSound[1].Volume = i;
        if (_winSource != null) _winSource.Volume = i;
        if (_focusSource != null) _focusSource.Volume = i;
    }

    private void createSound()
    {
        var clips = lstClip ?? Array.Empty<AudioClip>();
        if (clips.Length <= maxMusicIndex)
            Log.Warning("SingletonSound has " + clips.Length + " clips; the click, the lose sound and 14 tracks need " + (maxMusicIndex + 1));
        var once = Math.Clamp(numberMaxMusicBackground, 0, clips.Length);
        if (once != numberMaxMusicBackground)
            Log.Warning("SingletonSound: numberMaxMusicBackground " + numberMaxMusicBackground + " is outside 0.." + clips.Length + "; using " + once);
        lstSound = new AudioSource[clips.Length];
        for (var i = 0; i < once; i++) lstSound[i] = AddAudio(false, clips[i]);
        for (var i = once; i < clips.Length; i++) lstSound[i] = AddAudio(true, clips[i]);
        if (winClip != null) _winSource = AddAudio(false, winClip);
        if (focusClip != null) _focusSource = AddAudio(false, focusClip);
    }

    private AudioSource AddAudio(bool loop, AudioClip clip)
    {
        var source = SceneObject.Add<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnCreate = false;
        return source;
    }

    private void PlaySource(int index)
    {
        if (Has(index)) lstSound[index].Play();
        else Log.Warning("SingletonSound has no clip " + index);
    }

    private bool Has(int index) => index >= 0 && index < lstSound.Length && lstSound[index] != null;

    /// <summary>The source of clip <paramref name="index"/>, for tests.</summary>
    internal AudioSource? SourceAt(int index) => Has(index) ? lstSound[index] : null;

    internal AudioSource? WinSource => _winSource;

    internal AudioSource? FocusSource => _focusSource;

    internal static void ResetForTests() => _instance = null;
}
