/*
 * Paints both buttons in layers from back to front and exports them as sprites. Wide and Round
 * each build an outer outline and a smaller body, pass the pair to PaintGem for the shared look,
 * then add their own gloss on top before converting the canvas.
 */
using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The violet gem buttons: a wide pill for captions (nine-sliced) and a round one for icons.</summary>
internal static class ButtonPainter
{
    public const float WideWidth = 220f;
    public const float WideHeight = 80f;
    public const float RoundSize = 96f;

    public static Sprite Wide()
    {
        var canvas = new Canvas(WideWidth, WideHeight, 2f);
        const float hw = WideWidth / 2f - 6f, hh = WideHeight / 2f - 6f;
        var outer = Shapes.Box(Vector2.Zero, hw, hh, hh);
        // Taking 3.5 from the half sizes and the radius alike keeps the corners concentric and the
        // visible rim even.
        var body = Shapes.Box(Vector2.Zero, hw - 3.5f, hh - 3.5f, hh - 3.5f);
        PaintGem(canvas, outer, body);
        UiLook.Gloss(canvas, Shapes.Box(0f, hh - 12f, hw - 16f, 8.5f, 8.5f), 0.45f);
        // 40 is the 6-unit margin plus the 34-unit end radius; change them together so the round
        // ends stay out of the stretched middle.
        return canvas.ToNineSlice(ArtNames.ButtonWide, 40f, 38f, 40f, 38f);
    }

    public static Sprite Round()
    {
        var canvas = new Canvas(RoundSize, RoundSize, 2f);
        const float r = RoundSize / 2f - 6f;
        var outer = Shapes.Circle(Vector2.Zero, r);
        var body = Shapes.Circle(Vector2.Zero, r - 3.5f);
        PaintGem(canvas, outer, body);
        var gloss = Shapes.Ellipse(new Vector2(0f, r * 0.5f), r * 0.62f, r * 0.3f);
        UiLook.Gloss(canvas, gloss, 0.42f);
        return canvas.ToSprite(ArtNames.ButtonRound);
    }

    private static void PaintGem(Canvas canvas, Shape outer, Shape body)
    {
        // Order matters: the body goes over the rim and leaves just its outer band showing.
        UiLook.Shadow(canvas, outer, drop: 3.5f, soft: 3.5f, opacity: 0.6f);
        UiLook.Rim(canvas, outer);
        UiLook.Body(canvas, body, UiLook.Gem, edgeShade: 0.35f, edgeDepth: 3f);
        // Light bouncing back up inside the lower edge.
        var bounce = body.Inflate(-1.2f).Subtract(body.Translate(0f, 2.4f));
        // Shrinking by 1.2 and cutting away a copy raised by 2.4 leaves a crescent 1.2 thick at
        // the bottom.
        canvas.Fill(bounce, Colours.Hex("C9B8FF"), 0.55f, soft: 0.8f);
    }
}
