namespace PrismVolley.Content.Art.Atlas;

/// <summary>
/// Packs pictures onto as few pages as they fit. Each picture gets a cell with <see cref="Padding"/> texels of its
/// own edge repeated around it, and cells start on multiples of <see cref="Alignment"/>, so neither linear filtering
/// nor the first four mip levels ever mix two pictures. A page is cut to the smallest size that holds its pictures.
/// </summary>
public static class AtlasLayout
{
    public const int Padding = 8;
    public const int Alignment = 16;

    /// <summary>The largest texture MonoGame promises on every card it runs on (its reach profile).</summary>
    public const int MaxPageSide = 2048;

    /// <exception cref="ArgumentException">A picture too large for a page even alone (it belongs on a sheet of its own).</exception>
    public static AtlasPlan Plan(IReadOnlyList<(int Width, int Height)> sizes, int maxSide = MaxPageSide)
    {
        foreach (var size in sizes)
        {
            var cell = Cell(size);
            if (cell.Width > maxSide || cell.Height > maxSide)
                throw new ArgumentException($"a {size.Width} x {size.Height} picture does not fit on a {maxSide} x {maxSide} page", nameof(sizes));
        }
        AtlasPlan? best = null;
        foreach (var key in OrderKeys)
        {
            var plan = OnePage(sizes, Order(sizes, key), maxSide);
            if (plan != null && (best == null || Area(plan) < Area(best))) best = plan;
        }
        return best ?? Pages(sizes, Order(sizes, OrderKeys[0]), maxSide);
    }

    // Orders to try, largest first by each measure: tall cells settle the skyline, small ones fill its steps, and
    // which measure packs tightest depends on the mix.
    private static readonly Func<(int Width, int Height), long>[] OrderKeys =
    [
        c => c.Height * 65536L + c.Width,
        c => c.Width * 65536L + c.Height,
        c => (long)c.Width * c.Height,
        c => Math.Max(c.Width, c.Height) * 65536L + Math.Min(c.Width, c.Height),
    ];

    private static int[] Order(IReadOnlyList<(int Width, int Height)> sizes, Func<(int Width, int Height), long> key)
    {
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var byKey = key(Cell(sizes[b])).CompareTo(key(Cell(sizes[a])));
            return byKey != 0 ? byKey : a.CompareTo(b);
        });
        return order;
    }

    private static long Area(AtlasPlan plan) => plan.Pages.Count == 0 ? 0 : (long)plan.Pages[0].Width * plan.Pages[0].Height;

    /// <summary>
    /// When everything fits one page: the page width (in alignment steps) that leaves the smallest page, since a
    /// page's empty corners cost as much memory as its pictures.
    /// </summary>
    private static AtlasPlan? OnePage(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int maxSide)
    {
        AtlasPlan? best = null;
        var bestArea = long.MaxValue;
        var widest = 0;
        foreach (var size in sizes) widest = Math.Max(widest, Cell(size).Width);
        for (var width = Math.Max(widest, Alignment); width <= RoundDown(maxSide); width += Alignment)
        {
            var page = new Skyline(width, RoundDown(maxSide));
            var places = new PagePlacement[sizes.Count];
            var fits = true;
            foreach (var i in order)
            {
                var cell = Cell(sizes[i]);
                if (!page.TryPlace(cell.Width, cell.Height, out var x, out var y))
                {
                    fits = false;
                    break;
                }
                places[i] = new PagePlacement(0, x + Padding, y + Padding);
            }
            var area = (long)page.UsedWidth * page.UsedHeight;
            if (!fits || area >= bestArea) continue;
            bestArea = area;
            best = new AtlasPlan(places, sizes.Count == 0 ? [] : [(page.UsedWidth, page.UsedHeight)]);
        }
        return best;
    }

    /// <summary>Too much for one page: full-size pages, each picture on the first with room for it.</summary>
    private static AtlasPlan Pages(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int maxSide)
    {
        var pages = new List<Skyline>();
        var places = new PagePlacement[sizes.Count];
        foreach (var i in order) places[i] = Place(pages, Cell(sizes[i]), maxSide);
        var pageSizes = new (int, int)[pages.Count];
        for (var p = 0; p < pages.Count; p++) pageSizes[p] = (pages[p].UsedWidth, pages[p].UsedHeight);
        return new AtlasPlan(places, pageSizes);
    }

    /// <summary>The cell a picture takes: itself, its padding, rounded up to whole alignment steps.</summary>
    public static (int Width, int Height) Cell((int Width, int Height) size) =>
        (RoundUp(size.Width + 2 * Padding), RoundUp(size.Height + 2 * Padding));

    private static PagePlacement Place(List<Skyline> pages, (int Width, int Height) cell, int maxSide)
    {
        for (var p = 0; p <= pages.Count; p++)
        {
            if (p == pages.Count) pages.Add(new Skyline(RoundDown(maxSide), RoundDown(maxSide)));
            if (pages[p].TryPlace(cell.Width, cell.Height, out var x, out var y)) return new PagePlacement(p, x + Padding, y + Padding);
        }
        throw new InvalidOperationException("a fresh page refused a cell that fits it");
    }

    private static int RoundUp(int n) => (n + Alignment - 1) / Alignment * Alignment;
    private static int RoundDown(int n) => n / Alignment * Alignment;
}
