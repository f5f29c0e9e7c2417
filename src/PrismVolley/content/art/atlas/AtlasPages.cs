using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art.Atlas;

/// <summary>Copies painted pictures onto pages as an <see cref="AtlasPlan"/> says, each with its edge repeated into its padding.</summary>
public static class AtlasPages
{
    /// <summary>The pages, and each picture again as a rectangle of its page (same name, size, scale and nine-slice).</summary>
    public static (List<SpritePage> Pages, Sprite[] Placed) Build(string sheetName, IReadOnlyList<Sprite> sprites, AtlasPlan plan)
    {
        var pages = new List<SpritePage>(plan.Pages.Count);
        for (var p = 0; p < plan.Pages.Count; p++)
        {
            var (w, h) = plan.Pages[p];
            pages.Add(new SpritePage($"{sheetName}-{p + 1}", w, h, new byte[w * h * 4], AtlasLayout.Padding));
        }
        var placed = new Sprite[sprites.Count];
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            var at = plan.Places[i];
            var page = pages[at.Page];
            CopyExtruded(s, page, at.X, at.Y);
            placed[i] = new Sprite(s.Name, page, at.X, at.Y, s.Width, s.Height, s.PixelsPerUnit) { NineSlice = s.NineSlice };
        }
        return (pages, placed);
    }

    /// <summary>The picture at (x, y) and, all round it, its outermost rows and columns repeated out to the padding's edge.</summary>
    private static void CopyExtruded(Sprite sprite, SpritePage page, int x, int y)
    {
        const int pad = AtlasLayout.Padding;
        var source = sprite.Buffer;
        var target = page.Pixels;
        int w = sprite.Width, h = sprite.Height, stride = page.Width * 4;
        for (var row = -pad; row < h + pad; row++)
        {
            var ty = y + row;
            if (ty < 0 || ty >= page.Height) continue;
            var from = sprite.Offset + Math.Clamp(row, 0, h - 1) * sprite.Stride;
            var line = ty * stride;
            source.AsSpan(from, w * 4).CopyTo(target.AsSpan(line + x * 4));
            var first = source.AsSpan(from, 4);
            var last = source.AsSpan(from + (w - 1) * 4, 4);
            for (var c = 1; c <= pad; c++)
            {
                if (x - c >= 0) first.CopyTo(target.AsSpan(line + (x - c) * 4));
                if (x + w - 1 + c < page.Width) last.CopyTo(target.AsSpan(line + (x + w - 1 + c) * 4));
            }
        }
    }
}
