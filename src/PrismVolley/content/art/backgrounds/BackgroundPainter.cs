/*
 * Paints one theme's backdrop in layers on a canvas whose origin is the centre and whose y axis
 * points up. `Paint` picks the theme by index, then fills every pixel through `Sky`, which adds
 * each ray's light from `RayLight` to a vertical gradient. The theme's orbs and then `Stars` go
 * over that, so the opaque sky has to be filled first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// A full-screen background, 480 x 800 units. Everything on it is soft, so it is painted at one pixel
/// per unit (the host's filtering keeps it smooth) and dithered against banding. It stays dark enough
/// that bubbles and white text read over every part of it.
/// </summary>
internal static class BackgroundPainter
{
    public const float Width = 480f;
    public const float Height = 800f;

    public static Sprite Paint(int variant, string name)
    {
        var theme = BackgroundThemes.All[variant];
        var canvas = new Canvas(Width, Height, 1f);
        var sky = new Gradient((0f, theme.Top), (0.45f, theme.Middle), (1f, theme.Bottom));
        var spectrum = Metal.Spectrum();
        var rays = theme.Rays;
        canvas.Fill(Shapes.Everywhere(), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (p, _) => Sky(p, sky, spectrum, rays));
        foreach (var orb in theme.Orbs)
        {
            // The glow still has 60% of its strength at 0.7 of the radius, then falls to clear at
            // the rim.
            var glow = new Gradient((0f, orb.Colour.WithAlpha(orb.Strength)), (0.7f, orb.Colour.WithAlpha(orb.Strength * 0.6f)), (1f, orb.Colour.WithAlpha(0f)));
            canvas.Fill(Shapes.Circle(orb.Centre, orb.Radius), Paints.Radial(orb.Centre, orb.Radius, glow), soft: orb.Radius * 0.12f);
        }
        Stars(canvas, theme.StarSeed);
        return canvas.ToSprite(name, dither: true);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 Sky(Vector2 p, Gradient sky, Gradient spectrum, LightRay[] rays)
    {
        // Runs from 0 at the top (y = 400) to 1 at the bottom (y = -400); y = 40 gives 0.45,
        // exactly the middle colour.
        var c = sky.Sample((Height / 2f - p.Y) / Height);
        foreach (var ray in rays) c += RayLight(p, ray, spectrum);
        // Rays add to alpha as well as colour, so it is set back to 1.
        c.W = 1f;
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 RayLight(Vector2 p, LightRay ray, Gradient spectrum)
    {
        var dir = ray.Direction;
        var d = p - ray.From;
        var along = Vector2.Dot(d, dir);
        if (along <= 0f || along >= ray.Length) return Vector4.Zero;
        var across = Geometry.Cross(dir, d);
        var half = ray.StartWidth + along * ray.Spread;
        var u = across / half;
        if (u <= -1f || u >= 1f) return Vector4.Zero;
        // Full on the axis, 0.5625 at u = 0.5, and flat at zero on both edges, so the cut-off
        // above leaves no visible line.
        var falloff = (1f - u * u) * (1f - u * u);
        var fade = Geometry.SmoothStep(0f, 120f, along) * (1f - Geometry.SmoothStep(ray.Length * 0.4f, ray.Length, along));
        var colour = spectrum.Sample((u + 1f) * 0.5f * 0.875f);
        return colour * (falloff * fade * ray.Strength);
    }

    private static void Stars(Canvas canvas, int seed)
    {
        for (var i = 0; i < 70; i++)
        {
            var x = (Geometry.Hash(i, 1, seed) - 0.5f) * (Width - 8f);
            var y = (Geometry.Hash(i, 2, seed) - 0.5f) * (Height - 8f);
            var bright = Geometry.Hash(i, 3, seed);
            // Squaring keeps most stars small: brightness 0.5 gives 0.775, and 1 gives 1.6.
            var size = 0.5f + 1.1f * bright * bright;
            // Fainter lower down, where the launcher and buttons sit.
            var height = Geometry.Clamp01((y + Height / 2f) / Height);
            canvas.Fill(Shapes.Circle(x, y, size), Rgba.White, (0.15f + 0.5f * bright) * (0.35f + 0.65f * height), soft: size * 0.8f);
        }
    }
}
