using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>A glossy gem bubble: shaded body, darker rim, inner shadow, bounce light, mark and highlight.</summary>
internal static class BubblePainter
{
    public const float Diameter = 54f;
    public const float Ppu = 2f;
    public const float Radius = 26.6f;

    public static Sprite Paint(int colour, bool withMark = true)
    {
        var canvas = new Canvas(Diameter, Diameter, Ppu);
        PaintInto(new Placement(canvas, Vector2.Zero, 1f), colour, withMark);
        return canvas.ToSprite($"bubble{colour}");
    }

    /// <summary>Paints a bubble (designed at radius 26.6) through a placement: full size in its sprite, smaller in the logo and ads.</summary>
    public static void PaintInto(Placement canvas, int colour, bool withMark = true)
    {
        var body = BubblePalette.Body(colour);
        PaintBody(canvas, body);
        if (withMark) PaintMark(canvas, colour, body);
        PaintGloss(canvas);
    }

    private static void PaintBody(Placement canvas, Rgba body)
    {
        const float r = Radius;
        var disc = Shapes.Circle(Vector2.Zero, r);
        var light = new Vector2(-0.34f * r, 0.4f * r);
        var gradient = new Gradient(
            (0f, Colours.Lighten(body, 0.5f)),
            (0.32f, Colours.Lighten(body, 0.12f)),
            (0.68f, body),
            (1.05f, Colours.Deep(body, 0.5f)));
        canvas.Fill(disc, Paints.Radial(light, 1.45f * r, gradient));

        // Inner shadow in the lower right, away from the light.
        var shadow = disc.Subtract(Shapes.Circle(new Vector2(-3.2f, 4f), r * 0.98f));
        canvas.Fill(shadow, Colours.Deep(body, 0.7f), 0.42f, soft: 3.5f, blend: Blend.Atop);

        // Rim darkening, then a thin bounce light hugging the bottom edge.
        var rim = Colours.Deep(body, 0.55f);
        canvas.Fill(disc, Paints.Inset(3.4f, new Gradient((0f, rim.WithAlpha(0.7f)), (1f, rim.WithAlpha(0f)))), blend: Blend.Atop);
        var bounce = disc.Inflate(-1.3f).Subtract(Shapes.Circle(new Vector2(0.8f, 2.6f), r - 1.2f));
        canvas.Fill(bounce, Colours.Lighten(body, 0.55f), 0.55f, soft: 0.9f, blend: Blend.Atop);

        // A faint glassy edge so dark bubbles still part from a dark board.
        canvas.Fill(Shapes.Ring(Vector2.Zero, r - 0.7f, 1.1f), Rgba.White, 0.1f, blend: Blend.Atop);
    }

    private static void PaintMark(Placement canvas, int colour, Rgba body)
    {
        var mark = SymbolShapes.For(BubblePalette.Symbol(colour));
        if (BubblePalette.HasDarkMark(colour))
        {
            canvas.Fill(mark.Translate(0f, -1f), Rgba.White, 0.45f, soft: 0.8f);
            canvas.Fill(mark, Colours.Deep(body, 0.78f), 0.94f);
            return;
        }
        canvas.Fill(mark.Translate(0.5f, -1.2f), Colours.Deep(body, 0.85f), 0.45f, soft: 1.3f);
        canvas.Fill(mark, Paints.Vertical(11f, -11f, Gradient.Of(Rgba.White, Colours.Lighten(body, 0.78f))), 0.96f);
    }

    private static void PaintGloss(Placement canvas)
    {
        const float r = Radius;
        var centre = new Vector2(-0.3f * r, 0.52f * r);
        var gloss = Shapes.Ellipse(centre, 0.44f * r, 0.25f * r).Rotate(28f, centre);
        var fade = new Gradient((0f, Rgba.White.WithAlpha(0.9f)), (1f, Rgba.White.WithAlpha(0.05f)));
        canvas.Fill(gloss, Paints.Linear(centre + new Vector2(-0.1f * r, 0.22f * r), centre - new Vector2(-0.1f * r, 0.24f * r), fade),
            soft: 0.7f, blend: Blend.Atop);
        canvas.Fill(Shapes.Circle(new Vector2(-0.66f * r, 0.12f * r), 0.065f * r), Rgba.White, 0.8f, soft: 0.6f, blend: Blend.Atop);
    }
}
