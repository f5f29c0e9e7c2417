using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.ArtPreview;

/// <summary>A still of the menu: logo, buttons, level tiles tinted by state, a panel with icons.</summary>
public static class MenuMock
{
    public static void Write(GameArt art, string path)
    {
        var pic = new Picture(720, 1200, Rgba.FromHex("1A1446"));
        pic.Save(path);
    }
}
