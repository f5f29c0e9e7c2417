using PrismVolley.Content.Art;
using PrismVolley.Content.Sound;

namespace PrismVolley.Content;

/// <summary>Everything the scenes show and play, made by code once per process and shared by every scene.</summary>
public sealed class GameContent
{
    private GameContent(GameArt art, SoundLibrary sound)
    {
        Art = art;
        Sound = sound;
    }

    public GameArt Art { get; }
    public SoundLibrary Sound { get; }

    /// <summary>Paints the art and makes the effect sounds now, side by side; music is made in the background.</summary>
    public static GameContent Create() => Create(startMusic: true);

    /// <summary>
    /// As <see cref="Create()"/>, but the music may wait for <see cref="SoundLibrary.StartMusic"/>: a window keeps
    /// the cores for its first frame.
    /// </summary>
    public static GameContent Create(bool startMusic) => Create(startMusic, cacheFolder: null);

    /// <summary>
    /// As <see cref="Create(bool)"/>, with the art, the effect sounds and the music loaded from (or saved to) a cache
    /// folder; null paints the art, makes the effects and keeps rendered music in memory.
    /// </summary>
    /// <param name="heard">false when the game runs muted: no sound's samples are held</param>
    public static GameContent Create(bool startMusic, string? cacheFolder, bool heard = true)
    {
        var sound = Task.Run(() => SoundLibrary.Create(startMusic, cacheFolder, heard));
        var art = GameArt.LoadOrCreate(cacheFolder, out var loaded);
        return new(art, sound.GetAwaiter().GetResult()) { ArtFromCache = loaded };
    }

    /// <summary>Whether the art was loaded from the cache rather than painted.</summary>
    public bool ArtFromCache { get; private init; }
}
