using PrismVolley.Engine.Rendering;

namespace PrismVolley.ArtPreview;

/// <summary>A picture addressed in the game's world units (480 x 800, origin at the centre, y up) at a zoom.</summary>
public sealed class World(float zoom)
{
    public Picture Picture { get; } = new((int)(480 * zoom), (int)(800 * zoom), Rgba.Black);

    /// <summary>A sprite at its own world size (times <paramref name="scale"/>), centred at (x, y).</summary>
    public void Put(Sprite s, float x, float y, float scale = 1f, float degrees = 0f, Rgba? tint = null) =>
        Picture.Draw(s, (x + 240f) * zoom, (y + 400f) * zoom, zoom / s.PixelsPerUnit * scale, degrees, tint);

    /// <summary>A sprite stretched to w x h world units, nine-sliced as the UI draws it.</summary>
    public void Box(Sprite s, float x, float y, float w, float h, Rgba? tint = null) =>
        Picture.DrawNineSlice(s, (x + 240f) * zoom, (y + 400f) * zoom, w * zoom, h * zoom, zoom / s.PixelsPerUnit, tint);

    /// <summary>An icon on a round button, as the scene builders place them.</summary>
    public void RoundButton(Sprite button, Sprite icon, float x, float y, float size, float iconShare = 0.62f)
    {
        Box(button, x, y, size, size);
        Box(icon, x, y + 1f, size * iconShare, size * iconShare);
    }

    public void Save(string path) => Picture.Save(path);
}
