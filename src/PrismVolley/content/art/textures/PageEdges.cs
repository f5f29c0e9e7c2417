using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art.Textures;

/// <summary>
/// Repeats each picture's edge into its padding again on every smaller level of a page's mip chain. Halving the
/// page blends a picture's edge with its padding; repeated anew, each level reads at its edges exactly as the
/// picture's own texture would (clamped), so packing changes no pixel on screen.
/// </summary>
public static class PageEdges
{
    /// <param name="level">Premultiplied RGBA of level <paramref name="k"/>, <paramref name="width"/> texels a row.</param>
    public static void Extrude(SpritePage page, byte[] level, int width, int height, int k)
    {
        var pad = page.Padding >> k;
        if (pad < 1) return;
        var step = 1 << k;
        foreach (var sprite in page.Sprites)
        {
            // Only where the picture starts on a whole texel of this level does its own texture line up with it.
            if (sprite.PageX % step != 0 || sprite.PageY % step != 0) continue;
            var (w, h) = (sprite.Width, sprite.Height);
            for (var i = 0; i < k; i++) (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            Extrude(level, width, height, sprite.PageX >> k, sprite.PageY >> k, w, h, pad);
        }
    }

    private static void Extrude(byte[] level, int width, int height, int x, int y, int w, int h, int pad)
    {
        var stride = width * 4;
        for (var row = 0; row < h; row++)
        {
            var line = (y + row) * stride;
            var first = line + x * 4;
            var last = line + (x + w - 1) * 4;
            for (var c = 1; c <= pad; c++)
            {
                if (x - c >= 0) Array.Copy(level, first, level, first - c * 4, 4);
                if (x + w - 1 + c < width) Array.Copy(level, last, level, last + c * 4, 4);
            }
        }
        var left = Math.Max(0, x - pad) * 4;
        var span = (Math.Min(width, x + w + pad) * 4) - left;
        for (var c = 1; c <= pad; c++)
        {
            if (y - c >= 0) Array.Copy(level, y * stride + left, level, (y - c) * stride + left, span);
            if (y + h - 1 + c < height) Array.Copy(level, (y + h - 1) * stride + left, level, (y + h - 1 + c) * stride + left, span);
        }
    }
}
