using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.ArtPreview;

/// <summary>A still of the level screen laid out with the game's world positions, to judge the art together.</summary>
public static class PlayMock
{
    private const float Zoom = 1.5f;

    public static void Write(GameArt art, string path)
    {
        var pic = new Picture((int)(480 * Zoom), (int)(800 * Zoom), Rgba.FromHex("1A1446"));
        var rows = new[] { "12345678", "8765432", "33114455", "6677882", "1-2-3-4-", "5566" };
        for (var row = 0; row < rows.Length; row++)
        for (var col = 0; col < rows[row].Length; col++)
        {
            var ch = rows[row][col];
            if (ch == '-') continue;
            var x = -216f + 27f + col * 54f + (row % 2) * 27f;
            var y = 354.36f - 27f - row * 27f * MathF.Sqrt(3f);
            Put(pic, art.Bubble(ch - '0'), x, y);
        }
        Put(pic, art.Bubble(3), 0f, -321.36f);
        Put(pic, art.Bubble(6), -157.2f, -340.6f, 0.8f);
        pic.Save(path);
    }

    public static void Put(Picture pic, Sprite s, float x, float y, float scale = 1f, float degrees = 0f, Rgba? tint = null)
    {
        var pixelScale = Zoom / s.PixelsPerUnit * scale;
        pic.Draw(s, (x + 240f) * Zoom, (y + 400f) * Zoom, pixelScale, degrees, tint);
    }
}
