/*
 * Gives shapes a cheap outer limit, which Canvas.Fill pads for the soft edge and turns into a
 * clamped pixel range. A box whose maximum lies below its minimum is empty, and the operations
 * here preserve that.
 */
using System.Numerics;

namespace PrismVolley.Content.Art;

/// <summary>An axis-aligned box in sprite units (y up), used to limit how many pixels a shape touches.</summary>
internal readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>
    /// Finite, so that scaling to pixels still fits an int before the canvas clamps it.
    /// </summary>
    public static readonly Bounds Everything = new(-1e6f, -1e6f, 1e6f, 1e6f);
    public static readonly Bounds Nothing = new(0f, 0f, -1f, -1f);

    public bool IsEmpty => MaxX < MinX || MaxY < MinY;

    public static Bounds Around(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);

    /// <summary>
    /// Without the check, growing Nothing by 1 would give a real box from -1 to 0. A negative
    /// amount shrinks, possibly to empty.
    /// </summary>
    public Bounds Inflate(float by) => IsEmpty ? this : new(MinX - by, MinY - by, MaxX + by, MaxY + by);

    public Bounds Union(Bounds o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        return new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    }

    /// <summary>
    /// Boxes that do not meet come out inverted, hence empty.
    /// </summary>
    public Bounds Intersect(Bounds o) =>
        new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));

    public Bounds Translate(Vector2 by) => new(MinX + by.X, MinY + by.Y, MaxX + by.X, MaxY + by.Y);

    /// <summary>The box that holds this box after a rotation about <paramref name="pivot"/>.</summary>
    public Bounds Rotate(float radians, Vector2 pivot)
    {
        if (IsEmpty) return this;
        // Union skips the empty start, so the origin is not drawn in; the zero-size corner boxes
        // do count.
        var result = Nothing;
        Span<Vector2> corners = [new(MinX, MinY), new(MaxX, MinY), new(MinX, MaxY), new(MaxX, MaxY)];
        foreach (var c in corners)
        {
            var r = Geometry.Rotate(c - pivot, radians) + pivot;
            result = result.Union(new Bounds(r.X, r.Y, r.X, r.Y));
        }
        return result;
    }
}
