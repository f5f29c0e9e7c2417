using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The loading overlay's bar, a silver frame around a dark groove with a spectrum fill drawn over it
/// at the same size (both nine-sliced alike, so they line up at any width), and a spinner.
/// </summary>
internal static class LoadingPainter
{
    public const float BarWidth = 320f;
    public const float BarHeight = 40f;
    public const float SideBorder = 24f;
    public const float EndBorder = 18f;
    public const float SpinnerSize = 64f;
    private const float Hw = BarWidth / 2f - 4f, Hh = BarHeight / 2f - 4f;

    public static Sprite Frame()
    {
        var canvas = new Canvas(BarWidth, BarHeight, 2f);
        var outer = Shapes.Box(Vector2.Zero, Hw, Hh, Hh);
        var groove = Shapes.Box(Vector2.Zero, Hw - 3f, Hh - 3f, Hh - 3f);
        UiLook.Shadow(canvas, outer, drop: 2f, soft: 3f);
        UiLook.Rim(canvas, outer);
        canvas.Fill(groove, Paints.Vertical(Hh, -Hh, Gradient.Of(Colours.Hex("0B0824"), Colours.Hex("221A5C"))));
        canvas.Fill(groove, Paints.Inset(4f, new Gradient((0f, Metal.Night.WithAlpha(0.75f)), (1f, Metal.Night.WithAlpha(0f)))));
        return canvas.ToNineSlice(ArtNames.LoadingBarFrame, SideBorder, EndBorder, SideBorder, EndBorder);
    }

    public static Sprite Fill()
    {
        var canvas = new Canvas(BarWidth, BarHeight, 2f);
        var bar = Shapes.Box(Vector2.Zero, Hw - 4.5f, Hh - 4.5f, Hh - 4.5f);
        canvas.Fill(bar, Paints.Linear(new Vector2(-Hw, 0f), new Vector2(Hw, 0f), Metal.Spectrum()));
        canvas.Fill(bar, Paints.Vertical(Hh, -Hh, new Gradient((0f, Rgba.White.WithAlpha(0.1f)), (0.6f, Metal.Night.WithAlpha(0f)), (1f, Metal.Night.WithAlpha(0.45f)))));
        UiLook.Gloss(canvas, Shapes.Box(0f, Hh - 8.5f, Hw - 12f, 3.2f, 3.2f), 0.6f);
        return canvas.ToNineSlice(ArtNames.LoadingBarFill, SideBorder, EndBorder, SideBorder, EndBorder);
    }

    /// <summary>Twelve beads round a circle, growing and brightening towards the head; the overlay turns it.</summary>
    public static Sprite Spinner()
    {
        var canvas = new Canvas(SpinnerSize, SpinnerSize, 2f);
        var spectrum = Metal.Spectrum();
        for (var i = 0; i < 12; i++)
        {
            var t = i / 11f;
            var at = Geometry.Polar(23f, 90f - 30f * i);
            var colour = Colours.FromVector(spectrum.Sample(i / 12f));
            var bead = Shapes.Circle(at, 2.4f + 3f * (1f - t));
            canvas.Fill(bead.Inflate(1.5f), colour, 0.35f * (1f - t), soft: 2f);
            canvas.Fill(bead, Colours.Lighten(colour, 0.3f * (1f - t)), 1f - 0.8f * t);
        }
        return canvas.ToSprite(ArtNames.Spinner);
    }
}
