namespace PrismVolley.Engine.Rendering;

/// <summary>
/// A picture made by the game: straight-alpha RGBA bytes, row 0 at the top.
/// The host turns it into a texture on first draw and keeps that in <see cref="HostHandle"/>.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba, float pixelsPerUnit = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Texture pixels per world unit: 2 means a 108-pixel picture covers 54 units.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Border in pixels kept unscaled when the sprite is stretched (left, top, right, bottom); zero for none.</summary>
    public (int Left, int Top, int Right, int Bottom) NineSlice { get; init; }

    public float WorldWidth => Width / PixelsPerUnit;
    public float WorldHeight => Height / PixelsPerUnit;

    /// <summary>Owned by the host (its texture); the engine never reads it.</summary>
    public object? HostHandle { get; set; }

    public override string ToString() => Name;
}
