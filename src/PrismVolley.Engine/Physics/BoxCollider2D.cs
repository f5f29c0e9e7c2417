/*
 * Finds where a segment enters an upright box by narrowing the distance range 0..length to the
 * part between the box's sides, first in x, then in y. The result is a distance because Linecast
 * passes a unit direction.
 */
using System.Numerics;

namespace PrismVolley.Engine.Physics;

/// <summary>An axis-aligned box in the object's own units (rotation is ignored; the game's walls are upright).</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override float? Intersect(Vector2 from, Vector2 dir, float length)
    {
        var scale = Transform.LossyScale;
        var half = new Vector2(Size.X * MathF.Abs(scale.X), Size.Y * MathF.Abs(scale.Y)) * 0.5f;
        var min = Centre - half;
        var max = Centre + half;
        var tMin = 0f;
        var tMax = length;
        for (var axis = 0; axis < 2; axis++)
        {
            var o = axis == 0 ? from.X : from.Y;
            var d = axis == 0 ? dir.X : dir.Y;
            var lo = axis == 0 ? min.X : min.Y;
            var hi = axis == 0 ? max.X : max.Y;
            if (MathF.Abs(d) < 1e-8f)
            {
                // Parallel to these sides, so dividing by d is no use: the segment stays between
                // them or misses.
                if (o < lo || o > hi) return null;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return null;
        }
        // From (0,0) along (1,0), a box spanning x 3..5 and y -1..1 gives 3; a start inside gives
        // 0.
        return tMin;
    }
}
