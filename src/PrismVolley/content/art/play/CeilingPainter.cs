using System.Numerics;
using System.Runtime.CompilerServices;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The ceiling that comes down over the board: an indigo plate ending in a silver rail with rivets and
/// a row of teeth. The teeth's tips are the sprite's bottom edge. The plate's panel lines fade out towards
/// its top, which is one flat colour, so a plain fill of that colour can carry it on above the screen.
/// </summary>
internal static class CeilingPainter
{
    public const float Width = 448f;
    public const float Height = 160f;
    private const float Bottom = -Height / 2f;
    private const float TeethHeight = 9f;
    private const float RailTop = Bottom + TeethHeight + 26f;

    public static Sprite Paint()
    {
        var canvas = new Canvas(Width, Height, 2f);
        PaintPlate(canvas);
        PaintTeeth(canvas);
        PaintRail(canvas);
        return canvas.ToSprite(ArtNames.Ceiling);
    }

    private static void PaintPlate(Canvas canvas)
    {
        var plate = Shapes.Box(new Vector2(0f, (RailTop - 4f + Height / 2f) / 2f), Width / 2f, (Height / 2f - RailTop + 4f) / 2f);
        var depth = new Gradient((0f, Colours.Hex("3A2F86")), (0.35f, Colours.Hex("261D63")), (1f, Colours.Hex("120C34")));
        canvas.Fill(plate, (p, _) => PlateColour(p, depth));
        // The rail casts a soft shadow up onto the plate.
        canvas.Fill(Shapes.Box(0f, RailTop, Width / 2f, 6f), Metal.Night, 0.55f, soft: 6f);
        canvas.Fill(Shapes.Box(0f, RailTop + 3f, Width / 2f, 0.9f), Metal.Glow, 0.5f, soft: 2.5f);
    }

    // Panels one bubble column wide: a dark seam with a lit bevel, and faint horizontal ribs, fading out near the top.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector4 PlateColour(Vector2 p, Gradient depth)
    {
        var t = (p.Y - RailTop) / (Height / 2f - RailTop);
        var c = depth.Sample(t);
        var detail = 1f - Geometry.SmoothStep(0.55f, 0.9f, t);
        if (detail <= 0f) return c;
        var seam = ((p.X + 216f) % 54f + 54f) % 54f;
        if (seam < 1.4f) c *= Vector4.Lerp(Vector4.One, new Vector4(0.55f, 0.55f, 0.6f, 1f), detail);
        else if (seam < 2.6f) c += new Vector4(0.09f, 0.08f, 0.16f, 0f) * detail;
        var rib = ((p.Y - RailTop) % 46.77f + 46.77f) % 46.77f;
        if (rib < 1f) c += new Vector4(0.05f, 0.045f, 0.1f, 0f) * detail;
        return c;
    }

    private static void PaintRail(Canvas canvas)
    {
        const float top = RailTop, bottom = Bottom + TeethHeight;
        var rail = Shapes.Box(new Vector2(0f, (top + bottom) / 2f), Width / 2f + 4f, (top - bottom) / 2f, 4f);
        canvas.Fill(rail, Paints.Vertical(top, bottom, Metal.Bar));
        canvas.Fill(Shapes.Box(0f, top - 1.2f, Width / 2f, 0.7f), Rgba.White, 0.8f);
        canvas.Fill(Shapes.Box(0f, bottom + 0.8f, Width / 2f, 0.8f), Metal.Night, 0.6f);
        canvas.Fill(Shapes.Box(0f, (top + bottom) / 2f - 1f, Width / 2f, 0.5f), Colours.Hex("564A9E"), 0.35f);
        for (var i = 0; i < 8; i++) Rivet(canvas, new Vector2(-189f + 54f * i, (top + bottom) / 2f + 0.5f));
    }

    private static void Rivet(Canvas canvas, Vector2 at)
    {
        canvas.Fill(Shapes.Circle(at + new Vector2(0.6f, -1.2f), 5.4f), Metal.Night, 0.5f, soft: 1.2f);
        canvas.Fill(Shapes.Circle(at, 5f), Paints.Radial(at + new Vector2(-1.8f, 2f), 7.5f,
            new Gradient((0f, Rgba.White), (0.45f, Colours.Hex("B8AEEB")), (1f, Colours.Hex("4A3F93")))));
        canvas.Fill(Shapes.Ring(at, 4.6f, 0.8f), Metal.Night, 0.35f);
    }

    private static void PaintTeeth(Canvas canvas)
    {
        var tip = Bottom + 0.6f;
        const float x = -202.5f;
        var all = Shapes.Polygon(new(x - 9f, Bottom + TeethHeight + 3f), new(x + 9f, Bottom + TeethHeight + 3f), new(x, tip + 1.2f))
            .Inflate(1.2f).RepeatX(27f, 16);
        canvas.Fill(all, (p, _) => Metal.Cylinder.Sample(Geometry.Clamp01((((p.X + 216f) % 27f + 27f) % 27f - 4.5f) / 18f)));
        canvas.Fill(all, Paints.Inset(1.4f, new Gradient((0f, Metal.Night.WithAlpha(0.6f)), (1f, Metal.Night.WithAlpha(0f)))), blend: Blend.Atop);
    }
}
