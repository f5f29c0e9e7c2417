/*
 * Composes sprites onto checkered sheets and saves them as pictures to be judged by eye. Write has
 * Layout fix each sprite's place and the sheet height, and only then can the sheet be made,
 * checkered and drawn on. WriteZoom skips the packing and sets the chosen sprites in a grid of
 * equal cells. Both count rows down from the top while Picture has y up, so they flip y when
 * drawing.
 */
using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.ArtPreview;

/// <summary>Every sprite on one checkered sheet, shelf-packed, large ones scaled down to fit a cell.</summary>
public static class ContactSheet
{
    private const int SheetWidth = 1800;
    private const int MaxCell = 320;
    private const int Gap = 12;

    public static void Write(GameArt art, string path)
    {
        var placed = Layout(art.All, out var height);
        var sheet = new Picture(SheetWidth, height, Rgba.FromHex("221C3A"));
        Checker(sheet);
        // Layout gives a top-left corner measured from the top, but Draw wants a centre measured
        // from the bottom, hence the flip and the half sizes.
        foreach (var (sprite, x, y, scale) in placed)
            sheet.Draw(sprite, x + sprite.Width * scale / 2f, height - y - sprite.Height * scale / 2f, scale);
        sheet.Save(path);
    }

    /// <summary>The sprites whose names start with <paramref name="prefix"/>, enlarged, for close review.</summary>
    public static void WriteZoom(GameArt art, string prefix, float scale, string path)
    {
        var chosen = art.All.Where(s => s.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        if (chosen.Count == 0) return;
        var cellW = (int)(chosen.Max(s => s.Width) * scale) + Gap;
        var cellH = (int)(chosen.Max(s => s.Height) * scale) + Gap;
        // A cell wider than 1800 divides to 0, so at least one column is forced and the sheet
        // grows wider instead.
        var columns = Math.Max(1, Math.Min(chosen.Count, 1800 / cellW));
        // Rounds up, so 7 sprites in 3 columns give (7 + 2) / 3 = 3 rows.
        var rows = (chosen.Count + columns - 1) / columns;
        var sheet = new Picture(columns * cellW + Gap, rows * cellH + Gap, Rgba.FromHex("221C3A"));
        Checker(sheet);
        for (var i = 0; i < chosen.Count; i++)
        {
            var x = Gap + (i % columns) * cellW + (cellW - Gap) / 2f;
            var y = sheet.Height - Gap - (i / columns) * cellH - (cellH - Gap) / 2f;
            sheet.Draw(chosen[i], x, y, scale);
        }
        sheet.Save(path);
    }

    private static List<(Sprite, int, int, float)> Layout(IEnumerable<Sprite> sprites, out int height)
    {
        var result = new List<(Sprite, int, int, float)>();
        int x = Gap, y = Gap, shelf = 0;
        foreach (var s in sprites)
        {
            // Shrinks but never enlarges: 640 x 400 gets 0.5 and takes 320 x 200, while 100 x 50
            // stays as it is.
            var scale = MathF.Min(1f, (float)MaxCell / Math.Max(s.Width, s.Height));
            int w = (int)MathF.Ceiling(s.Width * scale), h = (int)MathF.Ceiling(s.Height * scale);
            // The next shelf starts below the tallest sprite of this one, which is why shelf is
            // reset only after y has moved.
            if (x + w + Gap > SheetWidth) { x = Gap; y += shelf + Gap; shelf = 0; }
            result.Add((s, x, y, scale));
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        height = y + shelf + Gap;
        return result;
    }

    private static void Checker(Picture sheet)
    {
        var tile = new Sprite("checker", 2, 2, [48, 42, 76, 255, 36, 30, 60, 255, 36, 30, 60, 255, 48, 42, 76, 255]);
        // The explicit 32 x 32 size overrides the scale of 8, and Draw clips tiles that overrun
        // the sheet.
        for (var y = 0; y < sheet.Height; y += 32)
        for (var x = 0; x < sheet.Width; x += 32)
            sheet.Draw(tile, x + 16, y + 16, 8f, sizeX: 32, sizeY: 32);
    }
}
