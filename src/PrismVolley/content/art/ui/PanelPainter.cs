/*
 * Paints the dialog window and title plaque in layers from back to front: shadow, rim, body, then
 * fine lines and gloss, which would be hidden if drawn before the body. Both derive their shapes
 * from half sizes measured from a centred origin, and export as nine-slices whose borders must
 * clear the rounded corners. The plain white sprite skips the canvas and fills its bytes directly.
 */
using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The window of every dialog (nine-sliced) and the gem plaque that carries its title.</summary>
internal static class PanelPainter
{
    public const float PanelSize = 128f;
    public const float PanelBorder = 40f;
    public const float HeaderWidth = 240f;
    public const float HeaderHeight = 64f;

    public static Sprite Panel()
    {
        var canvas = new Canvas(PanelSize, PanelSize, 2f);
        const float half = PanelSize / 2f - 6f;
        var outer = Shapes.Box(Vector2.Zero, half, half, 26f);
        // Half size and corner radius both drop by 4.5 (58 to 53.5, 26 to 21.5), so the rim keeps
        // one width around the corners.
        var body = Shapes.Box(Vector2.Zero, half - 4.5f, half - 4.5f, 21.5f);
        UiLook.Shadow(canvas, outer, drop: 3f, soft: 4.5f, opacity: 0.6f);
        UiLook.Rim(canvas, outer);
        UiLook.Body(canvas, body, UiLook.Glass, edgeShade: 0.55f, edgeDepth: 6f);
        // Outline centres its band, so this hairline covers 1.7 to 2.7 units inside the body's
        // edge.
        canvas.Fill(body.Inflate(-2.2f).Outline(1f), UiLook.Lavender, 0.16f);
        UiLook.Gloss(canvas, Shapes.Box(0f, half - 13f, half - 16f, 6f, 6f), 0.09f);
        UiLook.Glint(canvas, new Vector2(-half + 13f, half - 2.5f), 7f);
        // The border of 40 exceeds the 6-unit margin plus the 26-unit radius, which keeps the
        // corners out of the stretched parts.
        return canvas.ToNineSlice(ArtNames.Panel, PanelBorder, dither: true);
    }

    public static Sprite Header()
    {
        var canvas = new Canvas(HeaderWidth, HeaderHeight, 2f);
        const float hw = HeaderWidth / 2f - 5f, hh = HeaderHeight / 2f - 5f;
        var outer = Shapes.Box(Vector2.Zero, hw, hh, hh);
        var body = Shapes.Box(Vector2.Zero, hw - 3.5f, hh - 3.5f, hh - 3.5f);
        UiLook.Shadow(canvas, outer, drop: 3f, soft: 3.5f);
        UiLook.Rim(canvas, outer);
        UiLook.Body(canvas, body, UiLook.Gem, edgeShade: 0.4f, edgeDepth: 3f);
        // A prism spectrum along the lower lip of the plaque.
        var lip = Shapes.Box(0f, -hh + 6.5f, hw - 16f, 1.3f, 1.3f);
        // The gradient's ends match the lip's, 99 units either side of centre, so the full
        // spectrum shows; change both insets of 16 together.
        canvas.Fill(lip, Paints.Linear(new Vector2(-hw + 16f, 0f), new Vector2(hw - 16f, 0f), Metal.Spectrum()), 0.85f);
        UiLook.Gloss(canvas, Shapes.Box(0f, hh - 10f, hw - 14f, 6.5f, 6.5f), 0.42f);
        return canvas.ToNineSlice(ArtNames.PanelHeader, 44f, 28f, 44f, 28f);
    }

    /// <summary>One white texel block, stretched for backdrops, dividers and flat fills.</summary>
    public static Sprite WhitePixel()
    {
        var pixels = new byte[4 * 4 * 4];
        // Every byte is 255, alpha included, so a tint multiplied onto it comes out unchanged.
        Array.Fill(pixels, (byte)255);
        return new Sprite(ArtNames.WhitePixel, 4, 4, pixels, 2f);
    }
}
