namespace PrismVolley.Engine.Rendering;

/// <summary>
/// A picture made by the game: straight-alpha RGBA bytes, row 0 at the top, either its own or a rectangle of a
/// <see cref="SpritePage"/>. The host turns it into a texture on first draw and keeps that in <see cref="HostHandle"/>
/// (or in the page's).
/// </summary>
public sealed class Sprite
{
    private byte[]? _own;

    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        _own = rgba;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite whose pixels are the <paramref name="width"/> x <paramref name="height"/> rectangle at (x, y) of a page.</summary>
    public Sprite(string name, SpritePage page, int x, int y, int width, int height, float pixelsPerUnit = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (x < 0 || y < 0 || x + width > page.Width || y + height > page.Height)
            throw new ArgumentOutOfRangeException(nameof(x), "the rectangle does not lie inside the page");
        Name = name;
        Width = width;
        Height = height;
        Page = page;
        PageX = x;
        PageY = y;
        PixelsPerUnit = pixelsPerUnit;
        page.Add(this);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The page this picture lies on, or null when it has pixels of its own.</summary>
    public SpritePage? Page { get; }
    public int PageX { get; }
    public int PageY { get; }

    /// <summary>The bytes holding the picture: its own, or its page's (see <see cref="Offset"/> and <see cref="Stride"/>).</summary>
    public byte[] Buffer => Page?.Pixels ?? _own!;

    /// <summary>Where the top-left pixel starts in <see cref="Buffer"/>.</summary>
    public int Offset => Page == null ? 0 : (PageY * Page.Width + PageX) * 4;

    /// <summary>Bytes from one row to the next in <see cref="Buffer"/>.</summary>
    public int Stride => (Page?.Width ?? Width) * 4;

    /// <summary>
    /// The picture's own width x height bytes. A picture on a page copies them out on the first ask and keeps the
    /// copy (for tools and tests); the game's own code reads <see cref="Buffer"/> instead.
    /// </summary>
    public byte[] Pixels => _own ??= CopyFromPage();

    /// <summary>Texture pixels per world unit: 2 means a 108-pixel picture covers 54 units.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Border in pixels kept unscaled when the sprite is stretched (left, top, right, bottom); zero for none.</summary>
    public (int Left, int Top, int Right, int Bottom) NineSlice { get; init; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    /// <summary>Owned by the host (its texture); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    private byte[] CopyFromPage()
    {
        var page = Page!;
        var rows = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            Array.Copy(page.Pixels, Offset + y * Stride, rows, y * Width * 4, Width * 4);
        return rows;
    }

    public override string ToString() => Name;
}
