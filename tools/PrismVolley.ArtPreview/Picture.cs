using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.ArtPreview;

/// <summary>An opaque RGB picture the preview composes sprites onto, with y up like the game's world.</summary>
public sealed class Picture
{
    private readonly float[] _rgb;

    public Picture(int width, int height, Rgba background)
    {
        Width = width;
        Height = height;
        _rgb = new float[width * height * 3];
        for (var i = 0; i < width * height; i++)
        {
            _rgb[i * 3] = background.R;
            _rgb[i * 3 + 1] = background.G;
            _rgb[i * 3 + 2] = background.B;
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Draws a sprite centred at (cx, cy) pixels (origin bottom-left), <paramref name="scale"/> pixels per sprite pixel,
    /// turned by <paramref name="degrees"/>, multiplied by <paramref name="tint"/>; bilinear, sampled per output pixel.
    /// </summary>
    public void Draw(Sprite sprite, float cx, float cy, float scale, float degrees = 0f, Rgba? tint = null, float sizeX = 0f, float sizeY = 0f)
    {
        var t = tint ?? Rgba.White;
        var w = sizeX > 0 ? sizeX : sprite.Width * scale;
        var h = sizeY > 0 ? sizeY : sprite.Height * scale;
        var rad = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(rad);
        var reach = MathF.Sqrt(w * w + h * h) * 0.5f + 1f;
        int x0 = Math.Max(0, (int)(cx - reach)), x1 = Math.Min(Width - 1, (int)(cx + reach));
        int y0 = Math.Max(0, (int)(cy - reach)), y1 = Math.Min(Height - 1, (int)(cy + reach));
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
            float lx = dx * c + dy * s, ly = -dx * s + dy * c;
            var u = (lx / w + 0.5f) * sprite.Width;
            var v = (0.5f - ly / h) * sprite.Height;
            if (u < 0 || v < 0 || u >= sprite.Width || v >= sprite.Height) continue;
            var px = Sample(sprite, u - 0.5f, v - 0.5f);
            var a = px.W * t.A;
            if (a <= 0) continue;
            var i = ((Height - 1 - y) * Width + x) * 3;
            _rgb[i] = px.X * t.R * t.A + _rgb[i] * (1 - a);
            _rgb[i + 1] = px.Y * t.G * t.A + _rgb[i + 1] * (1 - a);
            _rgb[i + 2] = px.Z * t.B * t.A + _rgb[i + 2] * (1 - a);
        }
    }

    public void Save(string path)
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            for (var k = 0; k < 3; k++) bytes[i * 4 + k] = (byte)Math.Clamp((int)(_rgb[i * 3 + k] * 255f + 0.5f), 0, 255);
            bytes[i * 4 + 3] = 255;
        }
        PngEncoder.Write(path, Width, Height, bytes);
    }

    // Premultiplied bilinear sample at texel coordinates.
    private static Vector4 Sample(Sprite sprite, float u, float v)
    {
        int x = (int)MathF.Floor(u), y = (int)MathF.Floor(v);
        float fx = u - x, fy = v - y;
        var a = Texel(sprite, x, y) * (1 - fx) + Texel(sprite, x + 1, y) * fx;
        var b = Texel(sprite, x, y + 1) * (1 - fx) + Texel(sprite, x + 1, y + 1) * fx;
        return a * (1 - fy) + b * fy;
    }

    private static Vector4 Texel(Sprite sprite, int x, int y)
    {
        x = Math.Clamp(x, 0, sprite.Width - 1);
        y = Math.Clamp(y, 0, sprite.Height - 1);
        var i = (y * sprite.Width + x) * 4;
        var p = sprite.Pixels;
        var a = p[i + 3] / 255f;
        return new Vector4(p[i] / 255f * a, p[i + 1] / 255f * a, p[i + 2] / 255f * a, a);
    }
}
