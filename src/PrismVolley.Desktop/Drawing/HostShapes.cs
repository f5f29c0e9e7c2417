using PrismVolley.Content.Art;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The plain shapes the host draws with, taken from the game's pages so they batch with everything else: white
/// for flat rectangles, an anti-aliased disc for dots, caps and rounded bars, and a soft-edged strip that gives
/// line segments smooth sides under linear filtering.
/// </summary>
internal sealed class HostShapes
{
    public const int DiscSize = ShapePainter.DotSize;
    /// <summary>Line strip height in texels; the first and last are clear, so the sides fade over one texel.</summary>
    public const int StripTexels = ShapePainter.StripTexels;

    public HostShapes(SpriteTextures textures, GameArt art)
    {
        White = textures.For(art.Get(ArtNames.WhitePixel));
        Disc = textures.For(art.Get(ArtNames.Dot));
        Strip = textures.For(art.Get(ArtNames.LineStrip));
    }

    public TextureRegion White { get; }
    public TextureRegion Disc { get; }
    public TextureRegion Strip { get; }
}
