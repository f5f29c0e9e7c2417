using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.MinimalSprites;

/// <summary>One recorded quad, or one line of text when <see cref="Text"/> is set.</summary>
internal sealed record DrawItem(string Texture, Rectangle Source, Vector2 Position, float Rotation, Vector2 Scale,
    SpriteEffects Effects, Color Tint, string? Text = null, float FontSize = 0f, bool Blurry = false);
