/*
 * Draws the sprites that frame the play area. Each public method makes its own canvas centred on
 * the origin, records fills from back to front and ends by turning them into a named sprite. The
 * methods share only the size constants, so they can be called in any order.
 */
using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The pieces around the board: side walls, the translucent well behind it, and the danger line.</summary>
internal static class BoardPainter
{
    public const float BoardWidth = 432f;
    public const float BoardHeight = 709f;
    public const float WallWidth = 16f;

    /// <summary>A silver wall; <paramref name="innerOnRight"/> puts the glowing edge towards the board.</summary>
    public static Sprite Wall(bool innerOnRight)
    {
        var canvas = new Canvas(WallWidth, BoardHeight, 2f);
        const float half = WallWidth / 2f;
        var bar = Shapes.Box(Vector2.Zero, half - 1f, BoardHeight / 2f, half - 1f);
        // The shadow slips 0.8 units towards the board side and goes down before the bar, which
        // covers all but that sliver.
        canvas.Fill(bar.Translate(innerOnRight ? 0.8f : -0.8f, 0f), Metal.Night, 0.5f, soft: 1f);
        canvas.Fill(bar, (p, _) => Metal.Cylinder.Sample((p.X + half) / WallWidth));
        // Atop scales the colour by the alpha already there, so this shading and the glow below
        // need the bar painted first and cannot spill onto bare canvas.
        canvas.Fill(bar, Paints.Inset(1.4f, new Gradient((0f, Metal.Night.WithAlpha(0.55f)), (1f, Metal.Night.WithAlpha(0f)))), blend: Blend.Atop);
        var edge = innerOnRight ? half - 2.4f : -half + 2.4f;
        canvas.Fill(Shapes.Box(edge, 0f, 0.6f, BoardHeight / 2f - 6f), Metal.Glow, 0.7f, soft: 1.2f, blend: Blend.Atop);
        // Six studs, from -295 to 295 in steps of 118, symmetrical about the centre.
        for (var y = -295f; y <= 300f; y += 118f) Stud(canvas, new Vector2(0f, y));
        return canvas.ToSprite(innerOnRight ? ArtNames.WallLeft : ArtNames.WallRight);
    }

    private static void Stud(Canvas canvas, Vector2 at)
    {
        var gem = Shapes.Polygon(at + new Vector2(0f, 6.5f), at + new Vector2(-4f, 0f), at + new Vector2(0f, -6.5f), at + new Vector2(4f, 0f));
        canvas.Fill(gem.Inflate(1.2f), Metal.Night, 0.7f);
        canvas.Fill(gem, Paints.Vertical(at.Y + 6.5f, at.Y - 6.5f, new Gradient((0f, Colours.Hex("E6FBFF")), (0.5f, Metal.Glow), (1f, Colours.Hex("2B7FD6")))));
        canvas.Fill(Shapes.Polygon(at + new Vector2(0f, 6f), at + new Vector2(-3.4f, 0.4f), at + new Vector2(0f, 0.4f)), Rgba.White, 0.6f);
    }

    /// <summary>The well behind the board: a lighter, translucent panel with a soft inner glow at its edges.</summary>
    public static Sprite Well()
    {
        var canvas = new Canvas(BoardWidth, BoardHeight, 1f);
        var panel = Shapes.Box(Vector2.Zero, BoardWidth / 2f, BoardHeight / 2f, 12f);
        canvas.Fill(panel, Paints.Vertical(BoardHeight / 2f, -BoardHeight / 2f, new Gradient(
            (0f, Colours.Hex("5A48B8").WithAlpha(0.42f)),
            (0.6f, Colours.Hex("3B2E8C").WithAlpha(0.34f)),
            (1f, Colours.Hex("2A2070").WithAlpha(0.4f)))));
        // Atop leaves alpha alone, so the edge glow tints the panel without making it more opaque;
        // the outline after it does raise alpha.
        canvas.Fill(panel, Paints.Inset(18f, new Gradient((0f, Colours.Hex("B9ABFF").WithAlpha(0.22f)), (1f, Colours.Hex("B9ABFF").WithAlpha(0f)))), blend: Blend.Atop);
        canvas.Fill(panel.Outline(1.5f).Inflate(-0.2f), Colours.Hex("CFC4FF"), 0.35f);
        return canvas.ToSprite(ArtNames.Well, dither: true);
    }

    /// <summary>The line a bubble must not reach: glowing rose dashes, one per half bubble.</summary>
    public static Sprite DangerLine()
    {
        var canvas = new Canvas(BoardWidth, 12f, 2f);
        var rose = Colours.Hex("FF3D7F");
        canvas.Fill(Shapes.Box(Vector2.Zero, BoardWidth / 2f - 4f, 1.2f), rose, 0.45f, soft: 3.5f);
        for (var i = 0; i < 16; i++)
        {
            // 432 / 16 gives a 27-unit step, so centres run from -216 + 13.5 = -202.5 to 202.5;
            // each dash is 17 wide with a gap of 10.
            var dash = Shapes.Box(-202.5f + 27f * i, 0f, 8.5f, 2f, 2f);
            canvas.Fill(dash, Paints.Vertical(2f, -2f, Gradient.Of(Colours.Hex("FFC2D6"), rose)));
        }
        return canvas.ToSprite(ArtNames.DangerLine);
    }
}
