using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The plain shapes the drawing of lines and bars is made of: an anti-aliased white disc (dots, round joints,
/// pill-shaped bars) and a soft-sided white strip that gives line segments smooth sides under linear filtering.
/// </summary>
public static class ShapePainter
{
    public const int DotSize = 64;

    /// <summary>Strip height in texels; the first and last are clear, so the sides fade over one texel.</summary>
    public const int StripTexels = 8;

    public static Sprite Dot()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        var r = DotSize / 2f;
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var alpha = (byte)MathF.Round(coverage * 255f);
                if (alpha == 0) continue;
                var i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = alpha;
            }
        }
        // Drawn only at the sizes the host asks; painted at the page's density so it asks no larger level of it.
        return new Sprite(ArtNames.Dot, DotSize, DotSize, pixels, 2f);
    }

    public static Sprite LineStrip()
    {
        var pixels = new byte[StripTexels * 4];
        for (var y = 1; y < StripTexels - 1; y++)
        {
            var i = y * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
        }
        return new Sprite(ArtNames.LineStrip, 1, StripTexels, pixels, 2f);
    }
}
