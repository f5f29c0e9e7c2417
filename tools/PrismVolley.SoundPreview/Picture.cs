namespace PrismVolley.SoundPreview;

/// <summary>An RGBA pixel buffer to plot on, written out as PNG.</summary>
internal sealed class Picture
{
    public Picture(int width, int height, uint background)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++) Put(i, background);
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Sets a pixel, 0xRRGGBB; outside the picture is ignored.</summary>
    public void Set(int x, int y, uint rgb)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        Put(y * Width + x, rgb);
    }

    public void HorizontalLine(int y, uint rgb)
    {
        for (int x = 0; x < Width; x++) Set(x, y, rgb);
    }

    /// <summary>A vertical run between two heights, so a curve drawn column by column has no gaps.</summary>
    public void Span(int x, int y0, int y1, uint rgb)
    {
        for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++) Set(x, y, rgb);
    }

    public void Save(string path) => PrismVolley.ArtPreview.PngEncoder.Write(path, Width, Height, Pixels);

    private void Put(int i, uint rgb)
    {
        Pixels[i * 4] = (byte)(rgb >> 16);
        Pixels[i * 4 + 1] = (byte)(rgb >> 8);
        Pixels[i * 4 + 2] = (byte)rgb;
        Pixels[i * 4 + 3] = 255;
    }
}
