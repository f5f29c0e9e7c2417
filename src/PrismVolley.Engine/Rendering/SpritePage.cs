namespace PrismVolley.Engine.Rendering;

/// <summary>
/// One large picture holding many sprites side by side (straight-alpha RGBA, row 0 at the top), so the host
/// draws all of them from one texture and a frame needs few draw calls.
/// </summary>
public sealed class SpritePage
{
    private readonly List<Sprite> _sprites = new();

    /// <param name="padding">Texels of each picture's own edge repeated all round it, so filtering never reaches a neighbour.</param>
    public SpritePage(string name, int width, int height, byte[] rgba, int padding)
    {
        if (padding < 0) throw new ArgumentOutOfRangeException(nameof(padding));
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        Padding = padding;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public int Padding { get; }

    /// <summary>The pictures that lie on this page, in the order they were made.</summary>
    public IReadOnlyList<Sprite> Sprites => _sprites;

    internal void Add(Sprite sprite) => _sprites.Add(sprite);

    /// <summary>Owned by the host (its texture); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => Name;
}
