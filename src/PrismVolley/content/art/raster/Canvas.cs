using System.Numerics;
using System.Runtime.CompilerServices;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// A premultiplied float picture addressed in sprite units: origin at the centre, y up,
/// <see cref="Ppu"/> pixels per unit. Fills take a signed-distance shape and give every edge
/// one pixel of smooth coverage (or a wider soft edge for glows and shadows).
/// Fills are recorded and painted when the picture is taken, a band of rows at a time into a small float
/// scratch that is turned straight into the final bytes: a whole float copy of a large picture would be four
/// times its size.
/// </summary>
internal sealed class Canvas
{
    private const int BandRows = 32;
    private readonly List<FillJob> _fills = new();

    public Canvas(float widthUnits, float heightUnits, float ppu)
    {
        Ppu = ppu;
        Width = (int)MathF.Round(widthUnits * ppu);
        Height = (int)MathF.Round(heightUnits * ppu);
    }

    public int Width { get; }
    public int Height { get; }
    public float Ppu { get; }
    public float HalfWidth => Width / Ppu * 0.5f;
    public float HalfHeight => Height / Ppu * 0.5f;

    public void Fill(Shape shape, Rgba colour, float opacity = 1f, float soft = 0f, Blend blend = Blend.Over) =>
        Fill(shape, Paints.Solid(colour), opacity, soft, blend);

    /// <summary>
    /// Paints <paramref name="paint"/> inside <paramref name="shape"/>. With <paramref name="soft"/> = 0 the edge is one
    /// pixel wide; otherwise coverage falls smoothly from <paramref name="soft"/> units inside to as far outside.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, float soft = 0f, Blend blend = Blend.Over)
    {
        var pad = soft + 1.5f / Ppu;
        var b = shape.Bounds.Inflate(pad);
        if (b.IsEmpty) return;
        int x0 = Math.Max(0, (int)MathF.Floor((b.MinX + HalfWidth) * Ppu));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling((b.MaxX + HalfWidth) * Ppu));
        int y0 = Math.Max(0, (int)MathF.Floor((HalfHeight - b.MaxY) * Ppu));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling((HalfHeight - b.MinY) * Ppu));
        if (x1 < x0 || y1 < y0) return;
        _fills.Add(new FillJob(this, shape.Distance, paint, opacity, soft, blend, x0, x1, y0, y1));
    }

    private sealed class FillJob(Canvas canvas, DistanceField distance, Paint paint, float opacity, float soft, Blend blend,
        int x0, int x1, int y0, int y1)
    {
        /// <summary>Paints the rows of this fill that fall in the band starting at row <paramref name="top"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Rows(float[] band, int top, int bottom)
        {
            int from = Math.Max(y0, top), to = Math.Min(y1, bottom);
            var inv = 1f / canvas.Ppu;
            var (halfWidth, halfHeight, width) = (canvas.HalfWidth, canvas.HalfHeight, canvas.Width);
            for (var py = from; py <= to; py++)
            {
                var y = halfHeight - (py + 0.5f) * inv;
                var row = (py - top) * width;
                for (var px = x0; px <= x1; px++)
                {
                    var p = new Vector2((px + 0.5f) * inv - halfWidth, y);
                    var d = distance(p);
                    var cover = canvas.Coverage(d, soft);
                    if (cover <= 0f) continue;
                    var c = paint(p, d);
                    var a = c.W * cover * opacity;
                    if (a <= 0f) continue;
                    Composite(band, (row + px) * 4, c, a, blend);
                }
            }
        }
    }

    /// <summary>Straight-alpha bytes, optionally with a tiny ordered noise that hides banding in soft gradients.</summary>
    public byte[] ToBytes(bool dither = false)
    {
        var bytes = new byte[Width * Height * 4];
        var band = new float[Width * BandRows * 4];
        for (var top = 0; top < Height; top += BandRows)
        {
            var bottom = Math.Min(Height, top + BandRows) - 1;
            var used = (bottom - top + 1) * Width * 4;
            Array.Clear(band, 0, used);
            foreach (var fill in _fills) fill.Rows(band, top, bottom);
            ToBytes(band, bytes, top, bottom + 1, dither);
        }
        return bytes;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ToBytes(float[] band, byte[] bytes, int fromRow, int toRow, bool dither)
    {
        var offset = fromRow * Width;
        for (var i = fromRow * Width; i < toRow * Width; i++)
        {
            var j = i * 4;
            var k = (i - offset) * 4;
            var a = band[k + 3];
            if (a <= 0.5f / 255f) continue;
            var n = dither ? Geometry.Hash(i % Width, i / Width, 7) - 0.5f : 0f;
            var inv = 1f / a;
            bytes[j] = ToByte(band[k] * inv, n);
            bytes[j + 1] = ToByte(band[k + 1] * inv, n);
            bytes[j + 2] = ToByte(band[k + 2] * inv, n);
            bytes[j + 3] = ToByte(a, 0f);
        }
    }

    public Sprite ToSprite(string name, bool dither = false) => new(name, Width, Height, ToBytes(dither), Ppu);

    /// <summary>A stretchable sprite; the borders are given in sprite units and stored in pixels.</summary>
    public Sprite ToNineSlice(string name, float left, float top, float right, float bottom, bool dither = false) =>
        new(name, Width, Height, ToBytes(dither), Ppu) { NineSlice = (Px(left), Px(top), Px(right), Px(bottom)) };

    /// <summary>The same stretchable border on every side.</summary>
    public Sprite ToNineSlice(string name, float border, bool dither = false) => ToNineSlice(name, border, border, border, border, dither);

    private int Px(float units) => (int)MathF.Round(units * Ppu);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Coverage(float d, float soft)
    {
        if (soft <= 0f) return Geometry.Clamp01(0.5f - d * Ppu);
        return 1f - Geometry.SmoothStep(-soft, soft, d);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Composite(float[] px, int i, Vector4 c, float a, Blend blend)
    {
        switch (blend)
        {
            case Blend.Over:
                var keep = 1f - a;
                px[i] = c.X * a + px[i] * keep;
                px[i + 1] = c.Y * a + px[i + 1] * keep;
                px[i + 2] = c.Z * a + px[i + 2] * keep;
                px[i + 3] = a + px[i + 3] * keep;
                break;
            case Blend.Add:
                px[i] = MathF.Min(px[i] + c.X * a, 1f);
                px[i + 1] = MathF.Min(px[i + 1] + c.Y * a, 1f);
                px[i + 2] = MathF.Min(px[i + 2] + c.Z * a, 1f);
                px[i + 3] = a + px[i + 3] * (1f - a);
                px[i + 3] = MathF.Max(px[i + 3], MathF.Max(px[i], MathF.Max(px[i + 1], px[i + 2])));
                break;
            case Blend.Erase:
                var left = 1f - a;
                px[i] *= left; px[i + 1] *= left; px[i + 2] *= left; px[i + 3] *= left;
                break;
            case Blend.Atop:
                var dstA = px[i + 3];
                var k = a * dstA;
                px[i] = c.X * k + px[i] * (1f - a);
                px[i + 1] = c.Y * k + px[i + 1] * (1f - a);
                px[i + 2] = c.Z * k + px[i + 2] * (1f - a);
                break;
        }
    }

    private static byte ToByte(float v, float noise)
    {
        var s = v * 255f + noise + 0.5f;
        return s <= 0f ? (byte)0 : s >= 255f ? (byte)255 : (byte)s;
    }
}
