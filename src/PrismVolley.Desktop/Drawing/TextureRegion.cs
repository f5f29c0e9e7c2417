using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>Where a picture lies on the card: its texture (often a shared page) and its rectangle there.</summary>
/// <param name="Opaque">Every texel fully opaque: drawn with an opaque tint, blending would change nothing.</param>
internal readonly record struct TextureRegion(Texture2D Texture, Rectangle Bounds, bool Opaque = false)
{
    /// <summary>A rectangle of this picture, given in the picture's own texels, as texels of its texture.</summary>
    public Rectangle Part(Rectangle part) => new(Bounds.X + part.X, Bounds.Y + part.Y, part.Width, part.Height);
}
