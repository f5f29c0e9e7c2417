using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// A level on the map: a pale porcelain tile with a bevel, painted light so that the map's tint
/// (locked, open, won) sets its colour.
/// </summary>
internal static class TilePainter
{
    public const float Size = 96f;
    public const float Border = 32f;

    public static Sprite LevelTile()
    {
        var canvas = new Canvas(Size, Size, 2f);
        const float half = Size / 2f - 6f;
        var outer = Shapes.Box(Vector2.Zero, half, half, 20f);
        var face = Shapes.Box(0f, 2f, half - 3f, half - 5f, 17f);
        UiLook.Shadow(canvas, outer, drop: 3f, soft: 3.5f, opacity: 0.6f);
        // The bevel: a darker porcelain skirt under the face.
        canvas.Fill(outer, Paints.Vertical(half, -half, Gradient.Of(Colours.Hex("9C8EE0"), Colours.Hex("6A5BB8"))));
        UiLook.Body(canvas, face, UiLook.Porcelain, edgeShade: 0.14f, edgeDepth: 3f);
        canvas.Fill(face.Outline(1f), Rgba.White, 0.7f);
        UiLook.Gloss(canvas, Shapes.Box(0f, half - 12f, half - 12f, 7f, 7f), 0.5f);
        return canvas.ToNineSlice(ArtNames.LevelTile, Border);
    }
}
