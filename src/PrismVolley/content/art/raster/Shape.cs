using System.Numerics;
using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Art;

/// <summary>
/// A signed-distance shape with a bounding box. Combinators build new shapes; nothing is drawn
/// until a canvas fills one, so every edge gets the same one-pixel smooth coverage.
/// </summary>
internal sealed class Shape(DistanceField distance, Bounds bounds)
{
    public DistanceField Distance { get; } = distance;
    public Bounds Bounds { get; } = bounds;

    public Shape Union(Shape other)
    {
        var (a, b) = (Distance, other.Distance);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Min(a(p), b(p)), Bounds.Union(other.Bounds));
    }

    /// <summary>A union that melts the two outlines together over <paramref name="k"/> units.</summary>
    public Shape SmoothUnion(Shape other, float k)
    {
        var (a, b) = (Distance, other.Distance);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            float da = a(p), db = b(p);
            var h = Geometry.Clamp01(0.5f + 0.5f * (db - da) / k);
            return db + (da - db) * h - k * h * (1f - h);
        }, Bounds.Union(other.Bounds).Inflate(k));
    }

    public Shape Subtract(Shape other)
    {
        var (a, b) = (Distance, other.Distance);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), -b(p)), Bounds);
    }

    public Shape Intersect(Shape other)
    {
        var (a, b) = (Distance, other.Distance);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Max(a(p), b(p)), Bounds.Intersect(other.Bounds));
    }

    /// <summary>Grows (positive) or shrinks the outline, which also rounds its corners.</summary>
    public Shape Inflate(float by)
    {
        var a = Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(p) - by, Bounds.Inflate(MathF.Max(by, 0f)));
    }

    /// <summary>A band of the given width centred on the outline.</summary>
    public Shape Outline(float width)
    {
        var a = Distance;
        var half = width * 0.5f;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => MathF.Abs(a(p)) - half, Bounds.Inflate(half));
    }

    public Shape Translate(float x, float y) => Translate(new Vector2(x, y));

    public Shape Translate(Vector2 by)
    {
        var a = Distance;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(p - by), Bounds.Translate(by));
    }

    /// <summary>Turns the shape counter-clockwise by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot = default)
    {
        var a = Distance;
        var radians = degrees * Geometry.Deg;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(Geometry.Rotate(p - pivot, -radians) + pivot), Bounds.Rotate(radians, pivot));
    }

    public Shape Scale(float by)
    {
        var a = Distance;
        var inverse = 1f / by;
        var b = Bounds;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(p * inverse) * by, new Bounds(b.MinX * by, b.MinY * by, b.MaxX * by, b.MaxY * by));
    }

    public Shape MirrorX()
    {
        var a = Distance;
        var b = Bounds;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => a(new Vector2(-p.X, p.Y)), new Bounds(-b.MaxX, b.MinY, -b.MinX, b.MaxY));
    }

    /// <summary>
    /// The shape and <paramref name="count"/> - 1 copies of it, each <paramref name="period"/> further along x, at the
    /// cost of one copy per pixel. The copies must not overlap.
    /// </summary>
    public Shape RepeatX(float period, int count)
    {
        var a = Distance;
        var b = Bounds;
        var first = (b.MinX + b.MaxX) * 0.5f;
        var last = count - 1;
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var k = Math.Clamp(MathF.Round((p.X - first) / period), 0f, last);
            return a(new Vector2(p.X - k * period, p.Y));
        }, new Bounds(b.MinX, b.MinY, b.MaxX + period * last, b.MaxY));
    }

    public static Shape Union(params Shape[] shapes)
    {
        var result = shapes[0];
        for (var i = 1; i < shapes.Length; i++) result = result.Union(shapes[i]);
        return result;
    }
}
