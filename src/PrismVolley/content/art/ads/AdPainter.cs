using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The house ads' grounds, their words set by the ad widgets in the font: a banner strip that fits the
/// margin above the board, with the emblem at its left, and a large card for the interstitial (nine-sliced).
/// </summary>
internal static class AdPainter
{
    public const float BannerWidth = 480f;
    public const float BannerHeight = 26f;
    public const float CardWidth = 240f;
    public const float CardHeight = 320f;
    public const float CardBorder = 56f;

    public static Sprite Banner()
    {
        var canvas = new Canvas(BannerWidth, BannerHeight, 2f);
        const float hw = BannerWidth / 2f, hh = BannerHeight / 2f;
        var strip = Shapes.Box(Vector2.Zero, hw, hh);
        canvas.Fill(strip, Paints.Vertical(hh, -hh, new Gradient((0f, Colours.Hex("3A2D8E")), (1f, Colours.Hex("1C1550")))));
        canvas.Fill(strip, Paints.Radial(new Vector2(-hw + 40f, 0f), 150f, Gradient.Of(Colours.Hex("8C6BFF").WithAlpha(0.35f), Colours.Hex("8C6BFF").WithAlpha(0f))));
        // The strip lies along the screen's bottom edge: its spectrum line faces the game above it.
        canvas.Fill(Shapes.Box(0f, -hh + 0.75f, hw, 0.75f), UiLook.Lavender, 0.5f);
        canvas.Fill(Shapes.Box(0f, hh - 1f, hw, 1f), Paints.Linear(new Vector2(-hw, 0f), new Vector2(hw, 0f), Metal.Spectrum()));
        PrismEmblem.PaintInto(new Placement(canvas, new Vector2(-hw + 24f, 0f), 0.13f));
        BubblePainter.PaintInto(new Placement(canvas, new Vector2(hw - 44f, 0f), 0.3f), 6);
        BubblePainter.PaintInto(new Placement(canvas, new Vector2(hw - 24f, 1f), 0.3f), 2);
        return canvas.ToSprite(ArtNames.AdBanner, dither: true);
    }

    public static Sprite Card()
    {
        var canvas = new Canvas(CardWidth, CardHeight, 2f);
        const float hw = CardWidth / 2f - 8f, hh = CardHeight / 2f - 8f;
        var outer = Shapes.Box(Vector2.Zero, hw, hh, 30f);
        var body = Shapes.Box(Vector2.Zero, hw - 5f, hh - 5f, 25f);
        UiLook.Shadow(canvas, outer, drop: 4f, soft: 6f, opacity: 0.65f);
        canvas.Fill(outer, Paints.Conic(Vector2.Zero, 90f, Metal.Spectrum()));
        canvas.Fill(outer.Outline(1.2f).Inflate(-0.6f), Rgba.White, 0.35f);
        UiLook.Body(canvas, body, new Gradient((0f, Colours.Hex("4A3AA8")), (0.2f, Colours.Hex("2E2380")), (1f, Colours.Hex("150F40"))), edgeShade: 0.6f, edgeDepth: 7f);
        // A lit band across the top where the advert's title sits.
        canvas.Fill(Shapes.Box(0f, hh - 26f, hw - 20f, 12f, 12f), Colours.Hex("B9ABFF"), 0.12f, soft: 10f);
        UiLook.Glint(canvas, new Vector2(-hw + 18f, hh - 3f), 9f);
        UiLook.Glint(canvas, new Vector2(hw - 14f, -hh + 5f), 6f, 0.7f);
        return canvas.ToNineSlice(ArtNames.AdCard, CardBorder, dither: true);
    }
}
