namespace PrismVolley.Engine.Rendering;

/// <summary>
/// A picture made by the game: straight-alpha RGBA bytes, row 0 at the top, either its own or a rectangle of a
/// <see cref="SpritePage"/>. The host turns it into a texture on first draw and keeps that in <see cref="HostHandle"/>
/// (or in the page's), then lets go of the pixels: what the game reads from a picture it takes before that.
/// </summary>
public sealed class Sprite
{
    private readonly Func<byte[]>? _later;
    private readonly Func<TextureBands>? _bands;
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

    /// <summary>A picture whose pixels are read when first asked for (and again after they were let go), not now.</summary>
    /// <param name="bands">its texture (one premultiplied level) read a band at a time instead (none: read whole only)</param>
    public Sprite(string name, int width, int height, Func<byte[]> later, float pixelsPerUnit = 1f, Func<TextureBands>? bands = null)
    {
        _bands = bands;
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        _later = later;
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
    /// <exception cref="InvalidOperationException">The straight pixels are not held (read back prepared, or let go).</exception>
    public byte[] Buffer => Page?.Pixels ?? Own() ?? throw Gone();

    /// <summary>Where the top-left pixel starts in <see cref="Buffer"/>.</summary>
    public int Offset => Page == null ? 0 : (PageY * Page.Width + PageX) * 4;

    /// <summary>Bytes from one row to the next in <see cref="Buffer"/>.</summary>
    public int Stride => (Page?.Width ?? Width) * 4;

    /// <summary>
    /// The picture's own width x height bytes. A picture on a page copies them out on the first ask and keeps the
    /// copy (for tools and tests); the game's own code reads <see cref="Buffer"/> instead.
    /// </summary>
    public byte[] Pixels => Own() ?? (_own = StraightCopy());

    /// <summary>Whether a picture of its own holds its straight pixels now (not before a deferred read, nor once let go).</summary>
    public bool HoldsPixels => _own != null;

    /// <summary>Whether its texture can be read a band at a time: a picture of its own waiting to be read, not yet read.</summary>
    public bool ReadsInBands => _bands != null && _own == null && Prepared == null;

    /// <summary>Its texture to be read a band at a time; null when it can only be read whole.</summary>
    public TextureBands? BandsLater()
    {
        if (_bands?.Invoke() is not { } bands) return null;
        return bands is { FirstLevel: 0, LevelCount: 1 } ? bands
            : throw new InvalidOperationException($"the bands read for {Name} are not one level of its size");
    }

    /// <summary>The premultiplied mip chain of a picture with pixels of its own, once made; null before, and after it is let go.</summary>
    public PreparedTexture? Prepared { get; set; }

    /// <summary>
    /// A fresh copy of the straight pixels, from wherever they still are: the picture's or its page's own, else its
    /// prepared texture's level 0 (exact where opaque; a partly clear edge within a step of the painted value).
    /// </summary>
    /// <exception cref="InvalidOperationException">Every pixel was let go once the texture was on the card.</exception>
    public byte[] StraightCopy()
    {
        if (_own != null) return (byte[])_own.Clone();
        if (_later != null) return Checked(_later());
        var rows = new byte[Width * Height * 4];
        if (Page is { HoldsPixels: true } page)
        {
            for (var y = 0; y < Height; y++) Array.Copy(page.Pixels, Offset + y * Stride, rows, y * Width * 4, Width * 4);
            return rows;
        }
        var level = LevelZero() ?? throw Gone();
        for (var y = 0; y < Height; y++)
        {
            var from = Offset + y * Stride;
            for (var x = 0; x < Width * 4; x += 4) Unpremultiply(level, from + x, rows.AsSpan(y * Width * 4 + x, 4));
        }
        return rows;
    }

    /// <summary>The straight colour of one pixel (row 0 at the top), from wherever the pixels still are, as <see cref="StraightCopy"/>.</summary>
    public Rgba StraightAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) throw new ArgumentOutOfRangeException(nameof(x));
        Span<byte> p = stackalloc byte[4];
        if (Page is { HoldsPixels: true } page) page.Pixels.AsSpan(Offset + y * Stride + x * 4, 4).CopyTo(p);
        else if (Page == null && Own() is { } own) own.AsSpan((y * Width + x) * 4, 4).CopyTo(p);
        else Unpremultiply(LevelZero() ?? throw Gone(), Offset + y * Stride + x * 4, p);
        return Rgba.FromBytes(p[0], p[1], p[2], p[3]);
    }

    /// <summary>The premultiplied pixels at full size, from what is held or read again; a texture kept from a smaller level will not do.</summary>
    private byte[]? LevelZero()
    {
        if (Page == null) return Prepared is { FirstLevel: 0 } own ? own.Levels[0] : null;
        return (Page.Prepared is { FirstLevel: 0 } held ? held : Page.ReadLater(0))?.Levels[0];
    }

    private byte[]? Own() => _own ?? (_later == null ? null : _own = Checked(_later()));

    private byte[] Checked(byte[] rgba) =>
        rgba.Length == Width * Height * 4 ? rgba : throw new InvalidOperationException($"the pixels read for {Name} do not match its size");

    /// <summary>Lets go of the picture's own pixels and prepared texture once it is on the card (a page's are the page's to let go).</summary>
    public void Release()
    {
        if (Page != null) return;
        _own = null;
        Prepared = null;
    }

    /// <summary>Texture pixels per world unit: 2 means a 108-pixel picture covers 54 units.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Border in pixels kept unscaled when the sprite is stretched (left, top, right, bottom); zero for none.</summary>
    public (int Left, int Top, int Right, int Bottom) NineSlice { get; init; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    /// <summary>Owned by the host (its texture); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    private static void Unpremultiply(byte[] from, int at, Span<byte> to)
    {
        var a = from[at + 3];
        for (var c = 0; c < 3; c++) to[c] = PreparedTexture.Straight(from[at + c], a);
        to[3] = a;
    }

    private InvalidOperationException Gone() =>
        new($"the pixels of {Name} were let go once its texture was on the card; read what is needed before the first draw");

    public override string ToString() => Name;
}
