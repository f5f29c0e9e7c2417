/*
 * Stateless float maths under the shapes and paints: placing points, clamping, ramps, segment
 * distance and repeatable noise. The ramp and the segment distance both lean on Clamp01 to hold
 * their fraction in 0..1. Rotate takes radians while Polar takes degrees, so convert with Deg
 * before mixing them.
 */
using System.Numerics;

namespace PrismVolley.Content.Art;

/// <summary>Small vector helpers shared by shapes and paints.</summary>
internal static class Geometry
{
    public const float Deg = MathF.PI / 180f;

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        var (s, c) = MathF.SinCos(radians);
        return new(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static Vector2 Polar(float radius, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * Deg);
        return new(radius * c, radius * s);
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        // The edges must differ but may be given in falling order for a falling ramp: edges 1 and
        // 0 with x = 0.25 give t = 0.75, then 0.84.
        var t = Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Distance from p to the segment a-b.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a;
        var ba = b - a;
        // h is p's projection along the segment, 0 at a and 1 at b, clamped so points past an end
        // measure to that end. The ends must differ, or this divides zero by zero.
        var h = Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length();
    }

    /// <summary>Deterministic hash noise in [0, 1) for dithering and scattering.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            // A float holds 24 bits exactly, so the largest result is 16777215 / 16777216, just
            // under 1.
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
