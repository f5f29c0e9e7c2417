using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;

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

    private readonly SpriteTextures _textures;
    private readonly Sprite _white;
    private readonly Sprite _disc;
    private readonly Sprite _strip;

    public HostShapes(SpriteTextures textures, GameArt art)
    {
        _textures = textures;
        _white = art.Get(ArtNames.WhitePixel);
        _disc = art.Get(ArtNames.Dot);
        _strip = art.Get(ArtNames.LineStrip);
        // Their page goes on the card now, when the window takes the art, not in the first frame.
        _ = White;
        _ = Disc;
        _ = Strip;
    }

    // Looked up at each use: a page put on the card again for a larger window is another texture.
    public TextureRegion White => _textures.For(_white);
    public TextureRegion Disc => _textures.For(_disc);
    public TextureRegion Strip => _textures.For(_strip);
}
