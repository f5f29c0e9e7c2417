using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The menu's emblem: the prism in a soft halo with three bubbles riding its light. The title is set in the font below it.</summary>
internal static class LogoPainter
{
    public const float Width = 320f;
    public const float Height = 240f;

    public static Sprite Paint()
    {
        var canvas = new Canvas(Width, Height, 2f);
        var halo = new Gradient((0f, Colours.Hex("8C6BFF").WithAlpha(0.45f)), (0.55f, Colours.Hex("5A3FD0").WithAlpha(0.16f)), (1f, Colours.Hex("5A3FD0").WithAlpha(0f)));
        canvas.Fill(Shapes.Circle(new Vector2(0f, 4f), 118f), Paints.Radial(new Vector2(0f, 4f), 118f, halo));
        PrismEmblem.PaintInto(new Placement(canvas, new Vector2(-12f, 0f), 1.05f));
        BubblePainter.PaintInto(new Placement(canvas, new Vector2(104f, 62f), 0.62f), 1);
        BubblePainter.PaintInto(new Placement(canvas, new Vector2(130f, 10f), 0.5f), 5);
        BubblePainter.PaintInto(new Placement(canvas, new Vector2(98f, -46f), 0.56f), 3);
        UiLook.Glint(canvas, new Vector2(-14f, 70f), 12f);
        return canvas.ToSprite(ArtNames.Logo);
    }
}
