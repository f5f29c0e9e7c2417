using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The shared look of every panel, button and bar: a lavender-silver rim lit from above around an
/// indigo glass or violet gem body, with a soft drop shadow under it and a gloss near the top.
/// </summary>
internal static class UiLook
{
    /// <summary>The deep indigo glass of panels and cards, top to bottom.</summary>
    public static readonly Gradient Glass = new(
        (0f, Colours.Hex("3E3294")),
        (0.45f, Colours.Hex("2A2072")),
        (1f, Colours.Hex("19134A")));

    /// <summary>The violet gem of buttons and the panel header, top to bottom.</summary>
    public static readonly Gradient Gem = new(
        (0f, Colours.Hex("B59CFF")),
        (0.42f, Colours.Hex("7A55F2")),
        (1f, Colours.Hex("4424B4")));

    /// <summary>The pale lavender porcelain of level tiles, made to be tinted.</summary>
    public static readonly Gradient Porcelain = new(
        (0f, Rgba.White),
        (0.5f, Colours.Hex("E4DEFF")),
        (1f, Colours.Hex("B7ABF2")));

    public static readonly Rgba Lavender = Colours.Hex("CFC4FF");

    public static void Shadow(Canvas canvas, Shape shape, float drop = 3f, float soft = 4f, float opacity = 0.55f) =>
        canvas.Fill(shape.Translate(0f, -drop), Metal.Night, opacity, soft: soft);

    /// <summary>A silver rim: the metal bar gradient from the shape's top to its bottom, with a bright top lip.</summary>
    public static void Rim(Canvas canvas, Shape rim)
    {
        var (top, bottom) = (rim.Bounds.MaxY, rim.Bounds.MinY);
        canvas.Fill(rim, Paints.Vertical(top, bottom, Metal.Bar));
        canvas.Fill(rim, Paints.Inset(1.2f, new Gradient((0f, Metal.Night.WithAlpha(0.45f)), (1f, Metal.Night.WithAlpha(0f)))), blend: Blend.Atop);
    }

    /// <summary>A body filled top to bottom with <paramref name="gradient"/>, darkened just inside its edge.</summary>
    public static void Body(Canvas canvas, Shape body, Gradient gradient, float edgeShade = 0.5f, float edgeDepth = 4f)
    {
        var (top, bottom) = (body.Bounds.MaxY, body.Bounds.MinY);
        canvas.Fill(body, Paints.Vertical(top, bottom, gradient));
        canvas.Fill(body, Paints.Inset(edgeDepth, new Gradient((0f, Metal.Night.WithAlpha(edgeShade)), (1f, Metal.Night.WithAlpha(0f)))));
    }

    /// <summary>A band of light along the top of a body, fading downwards.</summary>
    public static void Gloss(Canvas canvas, Shape band, float strength = 0.4f)
    {
        var (top, bottom) = (band.Bounds.MaxY, band.Bounds.MinY);
        var fade = new Gradient((0f, Rgba.White.WithAlpha(strength)), (1f, Rgba.White.WithAlpha(strength * 0.08f)));
        canvas.Fill(band, Paints.Vertical(top, bottom, fade), soft: 0.6f);
    }

    /// <summary>A small four-pointed glint, the prism's light caught on a rim.</summary>
    public static void Glint(Canvas canvas, Vector2 at, float size, float opacity = 0.9f)
    {
        canvas.Fill(Shapes.Circle(at, size * 0.55f), Rgba.White, opacity * 0.35f, soft: size * 0.45f);
        var ray = Shapes.Ellipse(at, size, size * 0.12f).Union(Shapes.Ellipse(at, size * 0.12f, size));
        canvas.Fill(ray, Rgba.White, opacity, soft: 0.5f);
    }
}
