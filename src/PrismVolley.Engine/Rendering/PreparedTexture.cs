namespace PrismVolley.Engine.Rendering;

/// <summary>
/// A picture's texture as the card takes it: premultiplied RGBA, its largest level first, each level half the size of
/// the one before, down to 1 x 1. Made once (or read from the art cache) and let go once the texture is on the card.
/// A small window needs no level as large as the picture: such a texture starts at <see cref="FirstLevel"/>.
/// </summary>
public sealed class PreparedTexture
{
    public PreparedTexture(byte[][] levels, bool opaque, int firstLevel = 0)
    {
        if (levels.Length == 0) throw new ArgumentException("a texture has at least one level", nameof(levels));
        if (firstLevel < 0) throw new ArgumentOutOfRangeException(nameof(firstLevel));
        Levels = levels;
        Opaque = opaque;
        FirstLevel = firstLevel;
    }

    /// <summary>Levels <see cref="FirstLevel"/> onwards: <c>Levels[0]</c> is level <see cref="FirstLevel"/>.</summary>
    public byte[][] Levels { get; }

    /// <summary>Which level of the full chain <c>Levels[0]</c> is: 0 for the picture at its own size.</summary>
    public int FirstLevel { get; }

    /// <summary>The same texture without its <paramref name="count"/> largest levels (the arrays are shared).</summary>
    public PreparedTexture WithoutLargest(int count) =>
        count <= 0 ? this : new PreparedTexture(Levels[Math.Min(count, Levels.Length - 1)..], Opaque, FirstLevel + Math.Min(count, Levels.Length - 1));

    /// <summary>The side of level <paramref name="level"/> of a texture <paramref name="side"/> texels across level 0.</summary>
    public static int SideAt(int side, int level) => Math.Max(1, side >> Math.Min(level, 30));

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
