using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>Paints an interface glyph pure white on transparent (the UI tints it), with a one-pixel smooth edge.</summary>
internal static class IconPainter
{
    public const float Size = 56f;

    public static Sprite Paint(string name, Shape glyph)
    {
        var canvas = new Canvas(Size, Size, 2f);
        canvas.Fill(glyph, Rgba.White);
        return canvas.ToSprite(name);
    }

    /// <summary>Every icon name with its outline, in the order they are listed in <see cref="ArtNames"/>.</summary>
    public static readonly (string Name, Func<Shape> Glyph)[] All =
    [
        (ArtNames.IconPause, IconShapes.Pause),
        (ArtNames.IconPlay, IconShapes.Play),
        (ArtNames.IconRestart, IconShapes.Restart),
        (ArtNames.IconNext, IconShapes.Next),
        (ArtNames.IconMenu, IconShapes.Menu),
        (ArtNames.IconSwap, IconShapes.Swap),
        (ArtNames.IconSoundOn, IconShapes.SoundOn),
        (ArtNames.IconSoundOff, IconShapes.SoundOff),
        (ArtNames.IconMusicOn, IconShapes.MusicOn),
        (ArtNames.IconMusicOff, IconShapes.MusicOff),
        (ArtNames.IconLock, IconShapes.Lock),
        (ArtNames.IconBack, IconShapes.Back),
        (ArtNames.IconShare, IconShapes.Share),
        (ArtNames.IconStar, IconShapes.Star),
        (ArtNames.IconInfo, IconShapes.Info),
        (ArtNames.IconClose, IconShapes.Close),
    ];
}
