using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>Where a picture lies on the card: its texture (often a shared page) and its rectangle there.</summary>
/// <param name="OnPage">the picture's rectangle in texels of its page's (or its own) largest level</param>
/// <param name="Opaque">Every texel fully opaque: drawn with an opaque tint, blending would change nothing.</param>
/// <param name="FirstLevel">the page's level the texture starts at (a small window leaves out the larger ones)</param>
internal readonly record struct TextureRegion(Texture2D Texture, Rectangle OnPage, bool Opaque = false, int FirstLevel = 0)
{
    /// <summary>The whole picture, as texels of its texture.</summary>
    public Rectangle Whole => TextureLevels.OnLevel(OnPage, FirstLevel);

    /// <summary>A rectangle of this picture, given in the picture's own texels, as texels of its texture.</summary>
    public Rectangle Part(Rectangle part) =>
        TextureLevels.OnLevel(new Rectangle(OnPage.X + part.X, OnPage.Y + part.Y, part.Width, part.Height), FirstLevel);
}
