using System.Numerics;
using System.Runtime.CompilerServices;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>Ready-made paints: solid colours and linear or radial gradients.</summary>
internal static class Paints
{
    public static Paint Solid(Rgba colour)
    {
        var v = Colours.ToVector(colour);
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (_, _) => v;
    }

    /// <summary>A gradient from point <paramref name="from"/> (t = 0) to point <paramref name="to"/> (t = 1).</summary>
    public static Paint Linear(Vector2 from, Vector2 to, Gradient gradient)
    {
        var axis = to - from;
        var inv = 1f / axis.LengthSquared();
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, _) => gradient.Sample(Vector2.Dot(p - from, axis) * inv);
    }

    /// <summary>Top (t = 0) to bottom (t = 1) between two heights.</summary>
    public static Paint Vertical(float top, float bottom, Gradient gradient) =>
        Linear(new Vector2(0f, top), new Vector2(0f, bottom), gradient);

    public static Paint Radial(Vector2 centre, float radius, Gradient gradient)
    {
        var inv = 1f / radius;
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, _) => gradient.Sample(Vector2.Distance(p, centre) * inv);
    }

    /// <summary>Sweeps a gradient counter-clockwise around a centre, t = 0 at <paramref name="startDegrees"/>.</summary>
    public static Paint Conic(Vector2 centre, float startDegrees, Gradient gradient) =>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, _) =>
        {
            var d = p - centre;
            var a = MathF.Atan2(d.Y, d.X) / Geometry.Deg - startDegrees;
            return gradient.Sample((((a % 360f) + 360f) % 360f) / 360f);
        };

    /// <summary>Shades by depth inside the shape: t = 0 on the outline, 1 at <paramref name="depth"/> units in.</summary>
    public static Paint Inset(float depth, Gradient gradient)
    {
        var inv = 1f / depth;
        return [MethodImpl(MethodImplOptions.AggressiveOptimization)] (_, d) => gradient.Sample(-d * inv);
    }

    /// <summary>Multiplies the alpha of a paint by a second factor field.</summary>
    public static Paint Fade(Paint paint, Func<Vector2, float, float> alpha) =>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, d) =>
        {
            var c = paint(p, d);
            c.W *= alpha(p, d);
            return c;
        };
}
