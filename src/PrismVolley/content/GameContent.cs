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

    /// <summary>Paints the art and makes the effect sounds now; music is made in the background.</summary>
    public static GameContent Create() => new(GameArt.Create(), SoundLibrary.Create());
}
