using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>Draws a game sprite over a window-pixel size around a centre, turned, flipped and nine-sliced as it asks.</summary>
internal sealed class SpritePainter
{
    private readonly QuadBatch _batch;
    private readonly SpriteTextures _textures;

    public SpritePainter(QuadBatch batch, SpriteTextures textures)
    {
        _batch = batch;
        _textures = textures;
    }

    /// <param name="pixelsPerUnit">Window pixels per world unit (sizes nine-slice borders).</param>
    /// <param name="rotation">Radians, clockwise on screen.</param>
    public void Draw(Sprite sprite, Vector2 centre, float width, float height, float rotation, Color tint, float pixelsPerUnit,
        SpriteEffects effects = SpriteEffects.None)
    {
        if (width <= 0f || height <= 0f || tint.A == 0) return;
        // A picture first shown in play may still be on its way to the card: drawn from the frame it is there.
        if (!_textures.TryFor(sprite, out var picture)) return;
        var local = new RectangleF(-width * 0.5f, -height * 0.5f, width, height);
        var border = sprite.NineSlice;
        if (border == default || effects != SpriteEffects.None)
        {
            _batch.DrawTurned(picture, picture.Whole, centre, local, rotation, tint, effects);
            return;
        }
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        var n = NineSlice.Cut(sprite.Width, sprite.Height, border, local, pixelsPerUnit / sprite.PixelsPerUnit, pieces);
        for (var i = 0; i < n; i++) _batch.DrawTurned(picture, picture.Part(pieces[i].Source), centre, pieces[i].Target, rotation, tint);
    }
}
