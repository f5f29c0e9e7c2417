using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Threading;

namespace PrismVolley.Content.Art.Textures;

/// <summary>
/// Makes the textures the card draws from: premultiplied pixels and the whole mip chain. Premultiplying makes linear
/// filtering blend edges without dark fringes; the mip chain keeps pictures smooth when a small window shrinks them.
/// </summary>
public static class TextureChains
{
    /// <summary>A picture's own texture. An opaque picture's level 0 is its own array: premultiplying changes nothing.</summary>
    public static PreparedTexture Of(int width, int height, byte[] straightRgba)
    {
        var opaque = AllOpaque(straightRgba);
        var levels = new byte[PreparedTexture.LevelCount(width, height)][];
        levels[0] = opaque ? straightRgba : Premultiplied(straightRgba);
        for (var k = 1; k < levels.Length; k++) levels[k] = HalfSize(levels[k - 1], ref width, ref height);
        return new PreparedTexture(levels, opaque);
    }

    /// <summary>
    /// A picture of its own (a background, the well) as one level: it is drawn at one texel per unit, so even the
    /// smallest window shows it at 0.75 pixels per texel, where linear filtering alone stays smooth and smaller levels
    /// would only hold memory on the card. An opaque picture's level is its own array.
    /// </summary>
    public static PreparedTexture OfPicture(byte[] straightRgba)
    {
        var opaque = AllOpaque(straightRgba);
        return new PreparedTexture([opaque ? straightRgba : Premultiplied(straightRgba)], opaque);
    }

    /// <summary>A page's chain: each level's pictures get their edges repeated into their padding afresh.</summary>
    public static PreparedTexture OfPage(SpritePage page)
    {
        int width = page.Width, height = page.Height;
        var levels = new byte[PreparedTexture.LevelCount(width, height)][];
        levels[0] = Premultiplied(page.Pixels);
        for (var k = 1; k < levels.Length; k++)
        {
            levels[k] = HalfSize(levels[k - 1], ref width, ref height);
            PageEdges.Extrude(page, levels[k], width, height, k);
        }
        return new PreparedTexture(levels, opaque: false);
    }

    /// <summary>Makes the chains of the pages that have none yet, a few at a time, on workers.</summary>
    public static void PreparePages(IReadOnlyList<SpritePage> pages, int workers)
    {
        Workers.Run(pages.Count, workers, i =>
        {
            var page = pages[i];
            if (page.Prepared == null && page.HoldsPixels) page.Prepared = OfPage(page);
        });
    }

    public static byte[] Premultiplied(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        Premultiply(rgba, result);
        return result;
    }

    /// <summary>Straight pixels premultiplied into <paramref name="into"/> (as long as <paramref name="rgba"/>).</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> into)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            into[i] = Mul(rgba[i], a);
            into[i + 1] = Mul(rgba[i + 1], a);
            into[i + 2] = Mul(rgba[i + 2], a);
            into[i + 3] = a;
        }
    }

    /// <summary>Premultiplies straight pixels where they lie; says whether every one was fully opaque (and so unchanged).</summary>
    public static bool PremultiplyInPlace(Span<byte> rgba)
    {
        var opaque = true;
        for (var i = 0; i + 3 < rgba.Length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            opaque = false;
            rgba[i] = Mul(rgba[i], a);
            rgba[i + 1] = Mul(rgba[i + 1], a);
            rgba[i + 2] = Mul(rgba[i + 2], a);
        }
        return opaque;
    }

    private static byte Mul(byte c, byte a) => (byte)((c * a + 127) / 255);

    /// <summary>A 2 x 2 box filter of premultiplied pixels; odd edges repeat their last row or column.</summary>
    public static byte[] HalfSize(byte[] pixels, ref int width, ref int height)
    {
        var w = Math.Max(1, width / 2);
        var h = Math.Max(1, height / 2);
        var result = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(y * 2, height - 1);
            var y1 = Math.Min(y * 2 + 1, height - 1);
            HalfRow(pixels.AsSpan(y0 * width * 4, width * 4), pixels.AsSpan(y1 * width * 4, width * 4), result.AsSpan(y * w * 4, w * 4));
        }
        width = w;
        height = h;
        return result;
    }

    /// <summary>One row of <see cref="HalfSize"/> from the two rows above it (the same row twice at an odd bottom edge).</summary>
    public static void HalfRow(ReadOnlySpan<byte> upper, ReadOnlySpan<byte> lower, Span<byte> into)
    {
        int width = upper.Length / 4, w = into.Length / 4;
        for (var x = 0; x < w; x++)
        {
            var x0 = Math.Min(x * 2, width - 1);
            var x1 = Math.Min(x * 2 + 1, width - 1);
            for (var c = 0; c < 4; c++)
            {
                var sum = upper[x0 * 4 + c] + upper[x1 * 4 + c] + lower[x0 * 4 + c] + lower[x1 * 4 + c];
                into[x * 4 + c] = (byte)((sum + 2) / 4);
            }
        }
    }

    private static bool AllOpaque(byte[] rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return true;
    }
}
