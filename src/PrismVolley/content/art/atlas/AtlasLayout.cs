namespace PrismVolley.Content.Art.Atlas;

/// <summary>
/// Packs pictures onto as few pages as they fit. Each picture gets a cell with <see cref="Padding"/> texels of its
/// own edge repeated around it, and cells start on multiples of <see cref="Alignment"/>, so neither linear filtering
/// nor the first four mip levels ever mix two pictures.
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
        var order = new int[sizes.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        // Tallest first, then widest: big cells settle the skyline, small ones fill its steps.
        Array.Sort(order, (a, b) =>
        {
            var (ca, cb) = (Cell(sizes[a]), Cell(sizes[b]));
            if (ca.Height != cb.Height) return cb.Height.CompareTo(ca.Height);
            if (ca.Width != cb.Width) return cb.Width.CompareTo(ca.Width);
            return a.CompareTo(b);
        });
        var pages = new List<Skyline>();
        var places = new PagePlacement[sizes.Count];
        foreach (var i in order)
        {
            var cell = Cell(sizes[i]);
            if (cell.Width > maxSide || cell.Height > maxSide)
                throw new ArgumentException($"a {sizes[i].Width} x {sizes[i].Height} picture does not fit on a {maxSide} x {maxSide} page", nameof(sizes));
            places[i] = Place(pages, cell, maxSide);
        }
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
