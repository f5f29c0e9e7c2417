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

    /// <summary>
    /// Draws a sprite stretched into the box centred at (cx, cy) of w x h output pixels, keeping its nine-slice
    /// borders at <paramref name="borderScale"/> output pixels per sprite pixel, as the game's UI does.
    /// </summary>
    public void DrawNineSlice(Sprite sprite, float cx, float cy, float w, float h, float borderScale, Rgba? tint = null)
    {
        var (l, t, r, b) = sprite.NineSlice;
        if (l + t + r + b == 0)
        {
            Draw(sprite, cx, cy, 1f, tint: tint, sizeX: w, sizeY: h);
            return;
        }
        float[] srcX = [0, l, sprite.Width - r, sprite.Width];
        float[] srcY = [0, t, sprite.Height - b, sprite.Height];
        float[] dstX = [cx - w / 2, cx - w / 2 + l * borderScale, cx + w / 2 - r * borderScale, cx + w / 2];
        float[] dstY = [cy + h / 2, cy + h / 2 - t * borderScale, cy - h / 2 + b * borderScale, cy - h / 2];
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
            DrawRegion(sprite, srcX[i], srcY[j], srcX[i + 1], srcY[j + 1], dstX[i], dstY[j + 1], dstX[i + 1], dstY[j], tint ?? Rgba.White);
    }

    // Maps the sprite texels [sx0, sx1) x [sy0, sy1) (row 0 at the top) onto output pixels x in [dx0, dx1), y in [dy0, dy1) (y up).
    private void DrawRegion(Sprite sprite, float sx0, float sy0, float sx1, float sy1, float dx0, float dy0, float dx1, float dy1, Rgba t)
    {
        if (dx1 <= dx0 || dy1 <= dy0 || sx1 <= sx0 || sy1 <= sy0) return;
        int x0 = Math.Max(0, (int)MathF.Floor(dx0)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(dx1) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(dy0)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(dy1) - 1);
        for (var y = y0; y <= y1; y++)
        for (var x = x0; x <= x1; x++)
        {
            var u = sx0 + (x + 0.5f - dx0) / (dx1 - dx0) * (sx1 - sx0);
            var v = sy0 + (dy1 - (y + 0.5f)) / (dy1 - dy0) * (sy1 - sy0);
            if (u < sx0 || u > sx1 || v < sy0 || v > sy1) continue;
            var px = Sample(sprite, Math.Clamp(u, sx0 + 0.5f, sx1 - 0.5f) - 0.5f, Math.Clamp(v, sy0 + 0.5f, sy1 - 0.5f) - 0.5f);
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
