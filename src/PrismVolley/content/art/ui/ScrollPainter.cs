/*
 * Paints the scrollbar's two parts, each a vertical pill on a canvas of the same width, and
 * exports them as nine-slices that can grow in height. The shading depends on depth or on x, not
 * on height, so the middle can stretch without visible change.
 */
using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The level map's scrollbar: a dark groove (nine-sliced) and a silver handle (nine-sliced).</summary>
internal static class ScrollPainter
{
    public const float Width = 20f;
    public const float TrackHeight = 160f;
    public const float HandleHeight = 64f;

    public static Sprite Track()
    {
        var canvas = new Canvas(Width, TrackHeight, 2f);
        var groove = Shapes.Box(Vector2.Zero, 6.5f, TrackHeight / 2f - 3f, 6.5f);
        canvas.Fill(groove, Metal.Night, 0.6f);
        // Darkens from the outline to clear 3 units in; the gradient clamps, so the deeper middle
        // gets nothing.
        canvas.Fill(groove, Paints.Inset(3f, new Gradient((0f, Metal.Night.WithAlpha(0.7f)), (1f, Metal.Night.WithAlpha(0f)))));
        canvas.Fill(groove.Outline(1f), UiLook.Lavender, 0.35f);
        return canvas.ToNineSlice(ArtNames.ScrollTrack, 8f, 12f, 8f, 12f);
    }

    public static Sprite Handle()
    {
        var canvas = new Canvas(Width, HandleHeight, 2f);
        var bar = Shapes.Box(Vector2.Zero, 7.5f, HandleHeight / 2f - 3f, 7.5f);
        UiLook.Shadow(canvas, bar, drop: 1.5f, soft: 2f, opacity: 0.5f);
        // Maps x from -7.5..7.5 to 0..1 across the bar, so its centre line samples 0.5; 7.5 and 15
        // must follow the bar's half width.
        canvas.Fill(bar, (p, _) => Metal.Cylinder.Sample((p.X + 7.5f) / 15f));
        canvas.Fill(bar, Paints.Inset(1.4f, new Gradient((0f, Metal.Night.WithAlpha(0.5f)), (1f, Metal.Night.WithAlpha(0f)))), blend: Blend.Atop);
        // The rounded ends reach 3 + 7.5 = 10.5 units in, inside the border of 12.
        return canvas.ToNineSlice(ArtNames.ScrollHandle, 8f, 12f, 8f, 12f);
    }
}
