using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Every sound of the game, made by code. The effects and interface sounds are made at once (about 200 ms of one
/// core), or read back from the cache folder; the fourteen music tracks exist as clips from the start, but only the track playing and the
/// one after it are made (in the background) and ready to stream, and none while the music is not heard. A track
/// rendered once is kept in the cache folder, so later starts stream it from there without rendering.
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 44100;
    public const int FirstMusic = TrackCatalog.FirstTrack;
    public const int LastMusic = TrackCatalog.LastTrack;

    /// <summary>Slots of <see cref="SoundPlayerClips"/>: the interface sounds, then the music.</summary>
    public const int ClickSlot = 0;
    public const int LoseSlot = 1;
    public const int PlayerClipCount = LastMusic + 1;

    private readonly MusicKeeper _music;

    private SoundLibrary(EffectClips effects, MusicKeeper music)
    {
        Effects = effects;
        _music = music;
    }

    /// <summary>The play effects and interface sounds, ready from the start.</summary>
    public EffectClips Effects { get; }

    /// <summary>Set if a track failed to synthesise (it then plays as a moment of silence).</summary>
    public Exception? MusicError => _music.Error;

    /// <summary>Makes the effects now, or reads them from the cache folder; music is made once started, heard and asked for.</summary>
    /// <param name="cacheFolder">where the effects and rendered tracks are kept between starts; null makes the effects every time and keeps tracks in memory</param>
    /// <param name="heard">false when the game runs muted: the effects keep only their lengths</param>
    public static SoundLibrary Create(bool startMusic = true, string? cacheFolder = null, bool heard = true)
    {
        var effects = EffectClips.LoadOrMake(SampleRate, cacheFolder, out var loaded, heard);
        var library = new SoundLibrary(effects, CreateMusic(cacheFolder)) { EffectsFromCache = loaded };
        if (startMusic) library.StartMusic();
        return library;
    }

    /// <summary>Whether the effects were read from the cache rather than made.</summary>
    public bool EffectsFromCache { get; private init; }

    /// <summary>Lets the wanted music be made from now on; later calls do nothing.</summary>
    public void StartMusic() => _music.Start();

    /// <summary>The music switch and the sound device together: music nobody hears is neither made nor held.</summary>
    public void MusicHeard(bool heard) => _music.Heard(heard);

    /// <summary>Track <paramref name="index"/> starts: it and the next level's track are made; the others let go.</summary>
    public void TrackPlaying(int index) => _music.Playing(index);

    /// <summary>The clip of music track <paramref name="index"/> (2..15); it may be waiting for its samples.</summary>
    public AudioClip Music(int index)
    {
        if (!_music.Contains(index)) throw new ArgumentOutOfRangeException(nameof(index), index, $"music tracks are {FirstMusic}..{LastMusic}");
        return _music.Clip(index);
    }

    public bool MusicReady(int index) => _music.IsReady(index);

    /// <summary>Blocks until a wanted track is ready or the timeout passes; for tools and tests, never for a frame.</summary>
    public bool WaitForMusic(int index, TimeSpan timeout) => _music.Wait(index, timeout);

    /// <summary>The tracks wanted now (the playing one first), those holding samples, and those made so far.</summary>
    public int[] WantedMusic() => _music.Wanted();

    public int[] HeldMusic() => _music.Held();

    public int[] MadeMusic() => _music.Made();

    /// <summary>Renders one track on this thread, outside what the game holds; for tools and tests.</summary>
    public static short[] MakeTrack(int index)
    {
        if (index < FirstMusic || index > LastMusic) throw new ArgumentOutOfRangeException(nameof(index), index, $"music tracks are {FirstMusic}..{LastMusic}");
        return new MusicRenderer(SampleRate).Render(TrackCatalog.Get(index));
    }

    /// <summary>The music player's clip list: 0 the click, 1 the lose jingle, 2..15 the music tracks.</summary>
    public AudioClip[] SoundPlayerClips()
    {
        var clips = new AudioClip[PlayerClipCount];
        clips[ClickSlot] = Effects.Click;
        clips[LoseSlot] = Effects.LoseJingle;
        for (int i = FirstMusic; i <= LastMusic; i++) clips[i] = _music.Clip(i);
        return clips;
    }

    private static MusicKeeper CreateMusic(string? cacheFolder)
    {
        var clips = new AudioClip[TrackCatalog.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            TrackRecipe recipe = TrackCatalog.Get(FirstMusic + i);
            clips[i] = new AudioClip(recipe.Name, SampleRate, 1, (float)MusicRenderer.LoopLength(recipe, SampleRate) / SampleRate);
        }
        var cache = cacheFolder == null ? null : new TrackCache(cacheFolder, TrackCache.CodeVersion, SampleRate);
        // One maker per batch of work: its renderer's buffers go when the batch is done.
        return new MusicKeeper(FirstMusic, clips, () => new TrackMaker(SampleRate, cache).Make);
    }
}
