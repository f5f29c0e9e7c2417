namespace PrismVolley.Desktop.Drawing;

/// <summary>A picture's texture data: premultiplied pixels and the whole mip chain, ready to upload.</summary>
internal sealed class TexturePixels
{
    private TexturePixels(byte[][] levels) => Levels = levels;

    /// <summary>Level 0 first, each half the size of the one before, down to 1 x 1.</summary>
    public byte[][] Levels { get; }

    public static TexturePixels Of(int width, int height, byte[] straightRgba)
    {
        var levels = new List<byte[]> { SpriteTextures.Premultiplied(straightRgba) };
        while (width > 1 || height > 1) levels.Add(SpriteTextures.HalfSize(levels[^1], ref width, ref height));
        return new TexturePixels(levels.ToArray());
    }
}
