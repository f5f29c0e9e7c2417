using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.Rendering;

/// <summary>Draws a sprite centred on its object, tinted, scaled by the transform. Sorted by order, then far z first.</summary>
public sealed class SpriteRenderer : Behaviour
{
    public Sprite? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }

    /// <summary>Draw size in world units; null uses the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Offset of the picture from the object's position, in world units (before rotation).</summary>
    public Vector2 Offset { get; set; }
}
