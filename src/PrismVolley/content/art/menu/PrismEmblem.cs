using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The game's emblem: a glass prism with a silver rim that splits a white beam into the eight bubble
/// colours. Designed at 240 units wide around its centre; drawn through a <see cref="Placement"/>.
/// </summary>
internal static class PrismEmblem
{
    private static readonly Vector2 Apex = new(0f, 62f);
    private static readonly Vector2 Left = new(-62f, -46f);
    private static readonly Vector2 Right = new(62f, -46f);

    public static void PaintInto(Placement canvas, bool withBeam = true)
    {
        if (withBeam) PaintBeams(canvas);
        PaintPrism(canvas);
    }

    private static void PaintBeams(Placement canvas)
    {
        // White light comes in from the left and strikes the left face.
        var entry = Vector2.Lerp(Left, Apex, 0.5f);
        var from = new Vector2(-118f, -18f);
        canvas.Fill(Shapes.Capsule(from, entry, 6f), Rgba.White, 0.22f, soft: 6f);
        canvas.Fill(Shapes.Capsule(from, entry, 2.2f), Paints.Linear(from, entry, Gradient.Of(Rgba.White.WithAlpha(0f), Rgba.White)), soft: 0.6f);

        // It leaves the right face fanned out, one band per bubble colour, fading as it spreads.
        var exitTop = Vector2.Lerp(Right, Apex, 0.58f);
        var exitBottom = Vector2.Lerp(Right, Apex, 0.4f);
        const float reach = 120f;
        for (var i = 0; i < BubblePalette.Count; i++)
        {
            float t0 = i / 8f, t1 = (i + 1) / 8f;
            var a = Vector2.Lerp(exitTop, exitBottom, t0);
            var b = Vector2.Lerp(exitTop, exitBottom, t1);
            var far0 = new Vector2(reach, 26f - 9f * i);
            var far1 = new Vector2(reach, 26f - 9f * (i + 1) + 0.6f);
            var band = Shapes.Polygon(a, far0, far1, b);
            var colour = Colours.Lighten(BubblePalette.Body(SpectrumOrder[i]), 0.22f);
            var fade = new Gradient((0f, colour), (0.35f, colour.WithAlpha(0.8f)), (1f, colour.WithAlpha(0f)));
            canvas.Fill(band, Paints.Linear(a, new Vector2(reach, a.Y), fade), soft: 0.5f);
        }
    }

    // Red at the top of the fan through to violet at the bottom, as a prism orders them.
    private static readonly int[] SpectrumOrder = [1, 8, 2, 3, 4, 5, 6, 7];

    private static void PaintPrism(Placement canvas)
    {
        var prism = Shapes.Polygon(Apex, Left, Right);
        var rounded = prism.Inflate(-5f).Inflate(5f);
        canvas.Fill(rounded.Translate(0f, -4f), Metal.Night, 0.5f, soft: 6f);
        canvas.Fill(rounded, Paints.Vertical(Apex.Y, Left.Y, Metal.Bar));
        var glass = prism.Inflate(-11f).Inflate(4f);
        canvas.Fill(glass, Paints.Linear(new Vector2(-40f, 50f), new Vector2(40f, -40f), new Gradient(
            (0f, Colours.Hex("8E7CFF")), (0.5f, Colours.Hex("4A36C4")), (1f, Colours.Hex("23186E")))));
        // Facets: a bright left face and a spectral sheen on the right one.
        var centre = new Vector2(0f, -8f);
        canvas.Fill(Shapes.Polygon(Apex, Left, centre).Intersect(glass), Rgba.White, 0.18f);
        canvas.Fill(Shapes.Polygon(Apex, centre, Right).Intersect(glass), Paints.Linear(new Vector2(10f, 40f), new Vector2(50f, -40f), Metal.Spectrum()), 0.22f);
        canvas.Fill(Shapes.Capsule(Apex + new Vector2(0f, -14f), centre, 0.9f), Rgba.White, 0.45f);
        canvas.Fill(Shapes.Capsule(Left + new Vector2(13f, 7f), centre, 0.9f), Rgba.White, 0.3f);
        canvas.Fill(Shapes.Capsule(Right + new Vector2(-13f, 7f), centre, 0.9f), Rgba.White, 0.3f);
        canvas.Fill(Shapes.Capsule(Apex + new Vector2(-6f, -19f), Left + new Vector2(17f, 12f), 1.6f), Rgba.White, 0.55f, soft: 1f);
    }
}
