using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The host's own few pictures: a white pixel for flat rectangles, an anti-aliased disc for dots, caps and
/// rounded bars, and a soft-edged strip that gives line segments smooth sides under linear filtering.
/// </summary>
internal sealed class HostShapes
{
    public const int DiscSize = 64;
    /// <summary>Line strip height in texels; the first and last are clear, so the sides fade over one texel.</summary>
    public const int StripTexels = 8;
    public const string WhiteName = "host-white", DiscName = "host-disc", StripName = "host-strip";

    public HostShapes(SpriteTextures textures)
    {
        White = textures.Make(1, 1, [255, 255, 255, 255]);
        Disc = textures.Make(DiscSize, DiscSize, DiscPixels());
        Strip = textures.Make(1, StripTexels, StripPixels());
        White.Name = WhiteName;
        Disc.Name = DiscName;
        Strip.Name = StripName;
    }

    public Texture2D White { get; }
    public Texture2D Disc { get; }
    public Texture2D Strip { get; }

    private static byte[] DiscPixels()
    {
        var pixels = new byte[DiscSize * DiscSize * 4];
        var r = DiscSize / 2f;
        for (var y = 0; y < DiscSize; y++)
        {
            for (var x = 0; x < DiscSize; x++)
            {
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var coverage = Math.Clamp(r - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * DiscSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(coverage * 255f);
            }
        }
        return pixels;
    }

    private static byte[] StripPixels()
    {
        var pixels = new byte[StripTexels * 4];
        for (var y = 1; y < StripTexels - 1; y++)
        {
            var i = y * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = 255;
        }
        return pixels;
    }
}
