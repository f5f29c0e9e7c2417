using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The window icon: the emblem shrunk to a size desktops show icons at. A smaller icon is quick enough to set
/// before the window first shows (so the desktop never shows MonoGame's own icon in its place) and is sent to the
/// display as kilobytes, not a megabyte.
/// </summary>
public static class IconPicture
{
    /// <summary>Docks show icons up to 256 pixels; task bars and switchers far smaller.</summary>
    public const int LargestSide = 256;

    /// <summary>Its name in the art cache, where it is kept as made so a later start shrinks nothing.</summary>
    public const string Name = "window-icon";

    public static Sprite Of(Sprite emblem, int largestSide = LargestSide)
    {
        var step = Math.Max(1, (Math.Max(emblem.Width, emblem.Height) + largestSide - 1) / largestSide);
        var straight = emblem.StraightCopy();
        if (step == 1) return new Sprite(Name, emblem.Width, emblem.Height, straight, emblem.PixelsPerUnit);
        var rgba = Shrink(straight, emblem.Width, emblem.Height, step, out var width, out var height);
        return new Sprite(Name, width, height, rgba, emblem.PixelsPerUnit / step);
    }

    /// <summary>
    /// Each output pixel averages a <paramref name="step"/> x <paramref name="step"/> block (a part block at the
    /// edges is dropped), its colours weighted by their alpha, so clear pixels do not darken the emblem's rim.
    /// </summary>
    internal static byte[] Shrink(byte[] straight, int width, int height, int step, out int outWidth, out int outHeight)
    {
        outWidth = Math.Max(1, width / step);
        outHeight = Math.Max(1, height / step);
        var result = new byte[outWidth * outHeight * 4];
        for (var y = 0; y < outHeight; y++)
            for (var x = 0; x < outWidth; x++)
                Average(straight, width, Math.Min(step, width), Math.Min(step, height), x * step, y * step, result.AsSpan((y * outWidth + x) * 4, 4));
        return result;
    }

    private static void Average(byte[] straight, int width, int blockWidth, int blockHeight, int x0, int y0, Span<byte> into)
    {
        long r = 0, g = 0, b = 0, a = 0;
        for (var y = y0; y < y0 + blockHeight; y++)
        {
            for (var x = x0; x < x0 + blockWidth; x++)
            {
                var i = (y * width + x) * 4;
                int alpha = straight[i + 3];
                r += straight[i] * alpha;
                g += straight[i + 1] * alpha;
                b += straight[i + 2] * alpha;
                a += alpha;
            }
        }
        if (a == 0) return;
        into[0] = (byte)((r + a / 2) / a);
        into[1] = (byte)((g + a / 2) / a);
        into[2] = (byte)((b + a / 2) / a);
        var count = blockWidth * blockHeight;
        into[3] = (byte)((a + count / 2) / count);
    }
}
