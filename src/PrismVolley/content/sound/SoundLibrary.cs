using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Every sound of the game, made by code. The effects and interface sounds are made at once (a few
/// milliseconds); the fourteen music tracks exist as clips from the start and receive their samples
/// from background threads, so a track asked for early simply starts when it is ready.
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

    private readonly MusicSynthesis _music;

    private SoundLibrary(EffectClips effects, MusicSynthesis music)
    {
        Effects = effects;
        _music = music;
    }

    /// <summary>The play effects and interface sounds, ready from the start.</summary>
    public EffectClips Effects { get; }

    /// <summary>Wall time of the whole music synthesis, once the last track has landed.</summary>
    public TimeSpan? MusicSynthesisTime => _music.TotalTime;

    /// <summary>Set if a track failed to synthesise (it then plays as a moment of silence).</summary>
    public Exception? MusicError => _music.Error;

    /// <summary>Makes the effects now and starts the music in the background.</summary>
    public static SoundLibrary Create() => Create(DefaultWorkers());

    /// <summary>Makes the effects now; the music starts now, or waits for <see cref="StartMusic"/>.</summary>
    public static SoundLibrary Create(bool startMusic) => Create(DefaultWorkers(), startMusic);

    internal static SoundLibrary Create(int musicWorkers, bool startMusic = true)
    {
        var library = new SoundLibrary(EffectClips.Make(SampleRate), CreateMusic(musicWorkers));
        if (startMusic) library.StartMusic();
        return library;
    }

    /// <summary>Starts the music synthesis; once only, later calls do nothing.</summary>
    public void StartMusic() => _music.Start();

    /// <summary>The clip of music track <paramref name="index"/> (2..15); it may still be waiting for its samples.</summary>
    public AudioClip Music(int index)
    {
        if (!_music.Contains(index)) throw new ArgumentOutOfRangeException(nameof(index), index, $"music tracks are {FirstMusic}..{LastMusic}");
        return _music.Clip(index);
    }

    public bool MusicReady(int index) => _music.IsReady(index);

    /// <summary>Blocks until a track is ready or the timeout passes; for tools and tests, never for a frame.</summary>
    public bool WaitForMusic(int index, TimeSpan timeout) => _music.Wait(index, timeout);

    /// <summary>Moves a track that is still waiting to the front of the synthesis queue.</summary>
    public void Prioritise(int index) => _music.Prioritise(index);

    /// <summary>The tracks not yet started, in the order they will be made.</summary>
    public int[] PendingMusic() => _music.Pending();

    /// <summary>The music player's clip list: 0 the click, 1 the lose jingle, 2..15 the music tracks.</summary>
    public AudioClip[] SoundPlayerClips()
    {
        var clips = new AudioClip[PlayerClipCount];
        clips[ClickSlot] = Effects.Click;
        clips[LoseSlot] = Effects.LoseJingle;
        for (int i = FirstMusic; i <= LastMusic; i++) clips[i] = _music.Clip(i);
        return clips;
    }

    private static MusicSynthesis CreateMusic(int workers)
    {
        var clips = new AudioClip[TrackCatalog.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            TrackRecipe recipe = TrackCatalog.Get(FirstMusic + i);
            clips[i] = new AudioClip(recipe.Name, SampleRate, 1, (float)MusicRenderer.LoopLength(recipe, SampleRate) / SampleRate);
        }
        return new MusicSynthesis(FirstMusic, clips, RendererForThread, workers);
    }

    private static Func<int, short[]> RendererForThread()
    {
        var renderer = new MusicRenderer(SampleRate);
        return index => renderer.Render(TrackCatalog.Get(index));
    }

    /// <summary>Leaves a core or two for the frame loop and the audio device.</summary>
    private static int DefaultWorkers() => Math.Clamp(Environment.ProcessorCount - 2, 1, 4);
}
