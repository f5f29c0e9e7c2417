using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>A picture's texture data: premultiplied pixels and the whole mip chain, ready to upload.</summary>
internal sealed class TexturePixels
{
    private TexturePixels(byte[][] levels, bool opaque)
    {
        Levels = levels;
        Opaque = opaque;
    }

    /// <summary>Level 0 first, each half the size of the one before, down to 1 x 1.</summary>
    public byte[][] Levels { get; }

    /// <summary>Every pixel fully opaque.</summary>
    public bool Opaque { get; }

    public static TexturePixels Of(int width, int height, byte[] straightRgba)
    {
        var levels = new List<byte[]> { SpriteTextures.Premultiplied(straightRgba) };
        while (width > 1 || height > 1) levels.Add(SpriteTextures.HalfSize(levels[^1], ref width, ref height));
        return new TexturePixels(levels.ToArray(), AllOpaque(straightRgba));
    }

    /// <summary>A page's chain: each level's pictures get their edges repeated into their padding afresh.</summary>
    public static TexturePixels OfPage(SpritePage page)
    {
        int width = page.Width, height = page.Height;
        var levels = new List<byte[]> { SpriteTextures.Premultiplied(page.Pixels) };
        for (var k = 1; width > 1 || height > 1; k++)
        {
            levels.Add(SpriteTextures.HalfSize(levels[^1], ref width, ref height));
            PageEdges.Extrude(page, levels[^1], width, height, k);
        }
        return new TexturePixels(levels.ToArray(), opaque: false);
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
