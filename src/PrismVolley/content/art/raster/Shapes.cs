/*
 * Builds each primitive as a distance function that captures its parameters, paired with a box
 * that encloses the outline. No distance is worked out here until someone calls the function for a
 * point, so it should stay cheap and free of side effects. Regular polygons and stars only
 * generate vertices and go through Polygon, whose sign and distance come from PolygonDistance; the
 * heart scales a unit design measured by HeartDistance. Keep function and box in step when
 * changing either.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Art;

/// <summary>Primitive signed-distance outlines, all in sprite units with y up.</summary>
internal static class Shapes
{
    public static Shape Circle(float x, float y, float radius) => Circle(new Vector2(x, y), radius);

    public static Shape Circle(Vector2 c, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Vector2.Distance(p, c) - radius, Bounds.Around(c, radius, radius));

    /// <summary>An ellipse; the distance is a first-order estimate, exact enough for a one-pixel edge.</summary>
    public static Shape Ellipse(Vector2 c, float rx, float ry)
    {
        var inv = new Vector2(1f / rx, 1f / ry);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = (p - c) * inv;
            var k = q.Length();
            // At the centre the slope below would be 0 / 0, so this returns the depth to the
            // nearest rim, which lies along the shorter radius.
            if (k < 1e-5f) return -MathF.Min(rx, ry);
            // k is 1 on the outline but is not a length; dividing k - 1 by its slope turns it into
            // units. With radii 4 and 2, a point 6 to the right has k = 1.5 and slope 0.25, giving
            // 2.
            var grad = (q * inv).Length() / k;
            return (k - 1f) / grad;
        }, Bounds.Around(c, rx, ry));
    }

    /// <summary>A box with rounded corners; <paramref name="radius"/> is taken from inside the half sizes.</summary>
    public static Shape Box(Vector2 c, float halfWidth, float halfHeight, float radius = 0f)
    {
        // The box is shrunk by the radius and the subtraction at the end grows it back with round
        // corners. The radius must not exceed the smaller half size; when equal to it, the ends
        // become semicircles.
        var inner = new Vector2(halfWidth - radius, halfHeight - radius);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var q = Vector2.Abs(p - c) - inner;
            var outside = Vector2.Max(q, Vector2.Zero).Length();
            // Outside the inner box the first term counts, inside it the second. Half sizes 10 and
            // 5 with radius 2 make inner (8, 3); a point at (9, 0) gives q = (1, -3), so 1 + 0 - 2
            // = -1, one unit inside the edge.
            return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, Bounds.Around(c, halfWidth, halfHeight));
    }

    public static Shape Box(float x, float y, float halfWidth, float halfHeight, float radius = 0f) =>
        Box(new Vector2(x, y), halfWidth, halfHeight, radius);

    /// <summary>A stroke from a to b with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius) =>
        new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => Geometry.SegmentDistance(p, a, b) - radius,
            new Bounds(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Inflate(radius));

    /// <summary>Any simple polygon (exact distance, even-odd inside test).</summary>
    public static Shape Polygon(params Vector2[] v)
    {
        // The box is fixed here, while the distance function keeps reading the array itself, so
        // callers must not change the vertices afterwards.
        var bounds = Bounds.Nothing;
        foreach (var q in v) bounds = bounds.Union(new Bounds(q.X, q.Y, q.X, q.Y));
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => PolygonDistance(v, p), bounds);
    }

    public static Shape RegularPolygon(Vector2 c, int sides, float radius, float rotationDegrees = 90f)
    {
        var v = new Vector2[sides];
        // Angles run counter-clockwise from the first vertex, which the default of 90 degrees puts
        // straight up.
        for (var i = 0; i < sides; i++) v[i] = c + Geometry.Polar(radius, rotationDegrees + 360f * i / sides);
        return Polygon(v);
    }

    public static Shape Star(Vector2 c, int points, float outer, float inner, float rotationDegrees = 90f)
    {
        var v = new Vector2[points * 2];
        // Even vertices are tips and odd ones notches, half a step apart: five points give tips at
        // 90, 162, ... and notches at 126, 198, ...
        for (var i = 0; i < v.Length; i++)
            v[i] = c + Geometry.Polar(i % 2 == 0 ? outer : inner, rotationDegrees + 180f * i / points);
        return Polygon(v);
    }

    /// <summary>A heart whose point is at the bottom; <paramref name="size"/> is its height.</summary>
    public static Shape Heart(Vector2 c, float size)
    {
        // The unit heart spans y 0..~1.1 with its point at the origin; centre it on c.
        var scale = size / 1.1f;
        var origin = c - new Vector2(0f, 0.52f * scale);
        // The point is divided by scale to enter the unit design, and the result multiplied by it
        // so distances stay in sprite units.
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) => HeartDistance((p - origin) / scale) * scale, Bounds.Around(c, 0.62f * size, 0.55f * size));
    }

    /// <summary>An arc of a ring with round ends, from <paramref name="startDegrees"/> counter-clockwise by <paramref name="sweepDegrees"/>.</summary>
    public static Shape Arc(Vector2 c, float radius, float startDegrees, float sweepDegrees, float thickness)
    {
        var half = thickness * 0.5f;
        var a = c + Geometry.Polar(radius, startDegrees);
        var b = c + Geometry.Polar(radius, startDegrees + sweepDegrees);
        return new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (p) =>
        {
            var d = p - c;
            var angle = MathF.Atan2(d.Y, d.X) / Geometry.Deg - startDegrees;
            // The remainder keeps its sign in C#, hence the second wrap into 0..360. With a start
            // of 300, a point at 10 degrees gives -290 and then 70.
            angle = ((angle % 360f) + 360f) % 360f;
            if (angle <= sweepDegrees) return MathF.Abs(d.Length() - radius) - half;
            // Beyond the sweep the nearer end point decides, which forms the round caps. The box
            // covers the full circle whatever the sweep.
            return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - half;
        }, Bounds.Around(c, radius + half, radius + half));
    }

    public static Shape Ring(Vector2 c, float radius, float thickness) => Circle(c, radius).Outline(thickness);

    /// <summary>Fills the whole plane (for paints that cover a canvas).</summary>
    public static Shape Everywhere() => new([MethodImpl(MethodImplOptions.AggressiveOptimization)] (_) => -1e6f, Bounds.Everything);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PolygonDistance(Vector2[] v, Vector2 p)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        // j trails i and starts at the last vertex, so the closing edge is included.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // Offset from the nearest point of this edge to p; neighbouring vertices must differ,
            // or the division is 0 / 0.
            var b = w - e * Geometry.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Flips the sign for each edge crossed by a ray from p towards +x, so winding
            // direction doesn't matter. Testing >= at one end and < at the other counts a shared
            // vertex once. In a square, a point inside crosses one edge and ends negative; one to
            // its left crosses two and stays positive.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float HeartDistance(Vector2 p)
    {
        // The heart is symmetric, so folding x leaves just the right half to solve.
        p.X = MathF.Abs(p.X);
        // Above the line x + y = 1 the outline is the lobe, a circle of radius about 0.354 around
        // (0.25, 0.75).
        if (p.Y + p.X > 1f) return Vector2.Distance(p, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f;
        var a = Vector2.DistanceSquared(p, new Vector2(0f, 1f));
        var b = Vector2.DistanceSquared(p, new Vector2(0.5f, 0.5f) * MathF.Max(p.X + p.Y, 0f));
        // Below it, the nearer of the notch (0, 1) and the straight side y = x decides, negative
        // above that side. At (0, 0.5) the squares are 0.25 and 0.125, giving about -0.354.
        return MathF.Sqrt(MathF.Min(a, b)) * MathF.Sign(p.X - p.Y);
    }
}
