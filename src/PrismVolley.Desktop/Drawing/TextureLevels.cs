using Microsoft.Xna.Framework;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Which mip level a page goes on the card from at a window's size, and where a picture's rectangle lies on that
/// level. A level is left out while the one below it is magnified by at most <see cref="MostMagnified"/>: at the
/// default window the main page's second level is drawn at 1.125 window pixels a texel, where its largest would be
/// drawn at 0.56 and mostly read through that second level anyway.
/// </summary>
internal static class TextureLevels
{
    /// <summary>
    /// How far a level may be stretched before the larger one goes on the card too: up to a quarter more, linear
    /// filtering softens a painted edge by less than the largest level's own share of a minified picture would.
    /// </summary>
    public const float MostMagnified = 1.25f;

    /// <param name="windowPixelsPerUnit">window pixels per world unit (the letterbox's scale)</param>
    /// <param name="texelsPerUnit">the density the page's pictures are painted at, texels per world unit</param>
    /// <param name="levelCount">the levels of the page's full chain</param>
    public static int FirstNeeded(float windowPixelsPerUnit, float texelsPerUnit, int levelCount)
    {
        if (!(windowPixelsPerUnit > 0f) || !(texelsPerUnit > 0f)) return 0;
        var level = 0;
        // A texel of level k spans 2^k / texelsPerUnit world units.
        while (level + 1 < levelCount && windowPixelsPerUnit * (1 << (level + 1)) / texelsPerUnit <= MostMagnified) level++;
        return level;
    }

    /// <summary>The page's first level needed at this window scale: its sparsest-painted picture decides.</summary>
    public static int FirstNeeded(SpritePage page, float windowPixelsPerUnit) =>
        FirstNeeded(windowPixelsPerUnit, Density(page), PreparedTexture.LevelCount(page.Width, page.Height));

    /// <summary>The fewest texels per world unit any picture on the page is painted at.</summary>
    public static float Density(SpritePage page)
    {
        var sprites = page.Sprites;
        var least = float.MaxValue;
        for (var i = 0; i < sprites.Count; i++) least = MathF.Min(least, sprites[i].PixelsPerUnit);
        return sprites.Count == 0 ? 1f : least;
    }

    /// <summary>
    /// A rectangle of level 0 as texels of <paramref name="level"/>: each absolute page coordinate rounded once, so
    /// pieces that meet on the page (a nine-slice's) still meet; a rectangle narrower than a texel there keeps one.
    /// </summary>
    public static Rectangle OnLevel(Rectangle onPage, int level)
    {
        if (level <= 0) return onPage;
        int x0 = Scaled(onPage.Left, level), x1 = Scaled(onPage.Right, level);
        int y0 = Scaled(onPage.Top, level), y1 = Scaled(onPage.Bottom, level);
        if (x1 <= x0 && onPage.Width > 0) x1 = x0 + 1;
        if (y1 <= y0 && onPage.Height > 0) y1 = y0 + 1;
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    // To the nearest texel, halves up. Pictures start on a whole texel of the levels their edges are repeated on.
    private static int Scaled(int coordinate, int level) => (coordinate + (1 << (level - 1))) >> level;
}
