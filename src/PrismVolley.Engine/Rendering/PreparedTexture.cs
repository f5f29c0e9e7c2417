namespace PrismVolley.Engine.Rendering;

/// <summary>
/// A picture's texture as the card takes it: premultiplied RGBA, level 0 first, each level half the size of the one
/// before, down to 1 x 1. Made once (or read from the art cache) and let go once the texture is on the card.
/// </summary>
public sealed class PreparedTexture
{
    public PreparedTexture(byte[][] levels, bool opaque)
    {
        if (levels.Length == 0) throw new ArgumentException("a texture has at least one level", nameof(levels));
        Levels = levels;
        Opaque = opaque;
    }

    public byte[][] Levels { get; }

    /// <summary>Every texel fully opaque.</summary>
    public bool Opaque { get; }

    /// <summary>How many levels a full chain of a <paramref name="width"/> x <paramref name="height"/> texture has.</summary>
    public static int LevelCount(int width, int height)
    {
        var count = 1;
        while (width > 1 || height > 1)
        {
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            count++;
        }
        return count;
    }

    /// <summary>The straight-alpha value of a premultiplied channel; under full transparency nothing is left to recover.</summary>
    public static byte Straight(byte premultiplied, byte alpha) =>
        alpha == 0 ? (byte)0 : (byte)Math.Min(255, (premultiplied * 255 + alpha / 2) / alpha);
}
