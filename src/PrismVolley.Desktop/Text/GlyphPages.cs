using FontStashSharp;

namespace PrismVolley.Desktop.Text;

/// <summary>
/// Glyphs are made at the window's pixel size, so every window size the player tries adds a set of its own to the
/// font's pages: kept, they fill the page after a few sizes and open more (a megabyte each on the card, and text
/// split over more draw calls). When the size changes, the glyphs made for the old one go, pages and all, and the
/// next frame's text is made afresh at the new size.
/// </summary>
internal sealed class GlyphPages(FontSystem? fonts)
{
    private float _madeFor;

    /// <summary>Called before a frame's text is drawn, with the window pixels per virtual unit it is drawn at.</summary>
    public void Fit(float pixelsPerUnit)
    {
        if (fonts == null || pixelsPerUnit == _madeFor) return;
        if (_madeFor != 0f) Drop(fonts);
        _madeFor = pixelsPerUnit;
    }

    private static void Drop(FontSystem fonts)
    {
        foreach (var page in fonts.Atlases) page.Texture?.Dispose();
        fonts.Reset();
    }
}
