using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The ceiling's warning light: a rose wash over its rail, a bright core line and a flare on every rivet.</summary>
internal static class WarningPainter
{
    public const float Width = 448f;
    public const float Height = 48f;
    private const float RailHalf = 13f;

    public static Sprite CeilingGlow()
    {
        var canvas = new Canvas(Width, Height, 2f);
        var rose = Colours.Hex("FF3D7F");
        canvas.Fill(Shapes.Box(Vector2.Zero, Width / 2f - 8f, RailHalf, 4f), rose, 0.42f, soft: 8f);
        canvas.Fill(Shapes.Box(Vector2.Zero, Width / 2f - 4f, RailHalf - 2f, 3f), rose, 0.28f);
        canvas.Fill(Shapes.Box(Vector2.Zero, Width / 2f - 6f, 1.8f, 1.8f), Paints.Vertical(1.8f, -1.8f, Gradient.Of(Colours.Hex("FFE1EB"), rose)), soft: 0.8f);
        // Rivets sit one bubble column apart, from the first column's centre.
        for (var i = 0; i < 8; i++) UiLook.Glint(canvas, new Vector2(-189f + 54f * i, 0f), 9f, 0.9f);
        return canvas.ToSprite(ArtNames.CeilingGlow, dither: true);
    }
}
