namespace PrismVolley.Engine.Rendering;

/// <summary>
/// One large picture holding many sprites side by side (straight-alpha RGBA, row 0 at the top), so the host
/// draws all of them from one texture and a frame needs few draw calls. A page read back from the art cache holds
/// only its <see cref="Prepared"/> texture; once the host has put it on the card it lets go of both.
/// </summary>
public sealed class SpritePage
{
    private readonly List<Sprite> _sprites = new();
    private Func<int, PreparedTexture>? _later;
    private readonly Func<int, TextureBands>? _bands;
    private byte[]? _pixels;

    /// <param name="padding">Texels of each picture's own edge repeated all round it, so filtering never reaches a neighbour.</param>
    public SpritePage(string name, int width, int height, byte[] rgba, int padding)
        : this(name, width, height, padding)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        _pixels = rgba;
    }

    /// <summary>A page known only by its prepared texture (its level 0 is the page, premultiplied).</summary>
    public SpritePage(string name, int width, int height, PreparedTexture prepared, int padding)
        : this(name, width, height, padding)
    {
        if (!Fits(prepared)) throw new ArgumentException("the texture's first level does not match the page's size", nameof(prepared));
        Prepared = prepared;
    }

    /// <summary>
    /// A page whose prepared texture is read when first needed (and again after it was let go), not now, from the
    /// level asked for: the larger levels a small window does not need are never read.
    /// </summary>
    /// <param name="bands">the same texture read a band at a time, from the level asked for (none: read whole only)</param>
    public SpritePage(string name, int width, int height, Func<int, PreparedTexture> later, int padding, Func<int, TextureBands>? bands = null)
        : this(name, width, height, padding)
    {
        _later = later;
        _bands = bands;
    }

    private SpritePage(string name, int width, int height, int padding)
    {
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Name = name;
        Width = width;
        Height = height;
        Padding = padding;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Padding { get; }

    /// <summary>Whether the straight pixels are still here (painted this run, not yet let go).</summary>
    public bool HoldsPixels => _pixels != null;

    /// <summary>The straight pixels.</summary>
    /// <exception cref="InvalidOperationException">The page was read back prepared, or its pixels were let go after upload.</exception>
    public byte[] Pixels => _pixels ?? throw new InvalidOperationException(
        $"page {Name} holds no straight pixels: it was read back prepared, or let go once on the card");

    /// <summary>The premultiplied mip chain, once made or read; null before, and after it is let go.</summary>
    public PreparedTexture? Prepared { get; set; }

    /// <summary>Whether the prepared texture waits to be read when first needed.</summary>
    public bool ReadsLater => _later != null;

    /// <summary>
    /// The prepared texture read now from <paramref name="fromLevel"/> on, for a page made to read it later (not kept:
    /// the caller holds it); else null.
    /// </summary>
    public PreparedTexture? ReadLater(int fromLevel = 0)
    {
        if (_later == null) return null;
        var read = _later(Math.Clamp(fromLevel, 0, PreparedTexture.LevelCount(Width, Height) - 1));
        if (!Fits(read)) throw new InvalidOperationException($"the texture read for page {Name} does not match its size");
        return read;
    }

    /// <summary>Whether the prepared texture can be read a band at a time, not only whole.</summary>
    public bool ReadsInBands => _bands != null;

    /// <summary>The prepared texture to be read a band at a time from <paramref name="fromLevel"/> on; null when it can only be read whole.</summary>
    public TextureBands? BandsLater(int fromLevel = 0)
    {
        if (_bands == null) return null;
        var bands = _bands(Math.Clamp(fromLevel, 0, PreparedTexture.LevelCount(Width, Height) - 1));
        if (bands.FirstLevel + bands.LevelCount != PreparedTexture.LevelCount(Width, Height))
            throw new InvalidOperationException($"the bands read for page {Name} do not match its size");
        return bands;
    }

    /// <summary>
    /// Where this page is read again from once it has let go of its texture (a painted page, once saved): so a window
    /// that grows can have the larger levels it left out.
    /// </summary>
    public void ReadsLaterFrom(Func<int, PreparedTexture> later) => _later ??= later;

    private bool Fits(PreparedTexture texture) =>
        texture.Levels[0].Length == (long)PreparedTexture.SideAt(Width, texture.FirstLevel) * PreparedTexture.SideAt(Height, texture.FirstLevel) * 4;

    /// <summary>The pictures that lie on this page, in the order they were made.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    internal void Add(Sprite sprite) => _sprites.Add(sprite);

    /// <summary>Lets go of every pixel held here: the texture on the card is all that is drawn from now on.</summary>
    public void Release()
    {
        _pixels = null;
        Prepared = null;
    }

    /// <summary>Owned by the host (its texture); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => Name;
}
