using System.Numerics;

namespace PrismVolley.Engine.Physics;

/// <summary>A circle in the object's own units (scaled by the larger axis of its world scale).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal override float? Intersect(Vector2 from, Vector2 dir, float length)
    {
        var scale = Transform.LossyScale;
        var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var m = from - Centre;
        var c = Vector2.Dot(m, m) - r * r;
        if (c <= 0f) return 0f; // starts inside
        var b = Vector2.Dot(m, dir);
        if (b > 0f) return null;
        var disc = b * b - c;
        if (disc < 0f) return null;
        var t = -b - MathF.Sqrt(disc);
        return t <= length ? t : null;
    }
}
