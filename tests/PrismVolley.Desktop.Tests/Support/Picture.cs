using StbImageSharp;

namespace PrismVolley.Desktop.Tests.Support;

/// <summary>A screenshot read back as RGBA bytes, with the few questions the window tests ask of it.</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>Pixels in a rectangle (window pixels, y down) that satisfy a test.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(this[x, y])) n++;
        return n;
    }

    public static bool IsBlack((byte R, byte G, byte B, byte A) p) => p.R < 3 && p.G < 3 && p.B < 3;

    /// <summary>Whether a pixel is within a distance of a colour (0..255 per channel).</summary>
    public static bool Near((byte R, byte G, byte B, byte A) p, (int R, int G, int B) colour, int distance)
    {
        var dr = p.R - colour.R;
        var dg = p.G - colour.G;
        var db = p.B - colour.B;
        return dr * dr + dg * dg + db * db <= distance * distance;
    }

    /// <summary>Pixels whose colour differs from the same pixel of another picture of the same size.</summary>
    public int CountDifferent(Picture other)
    {
        var n = 0;
        for (var i = 0; i < _rgba.Length; i += 4)
            if (_rgba[i] != other._rgba[i] || _rgba[i + 1] != other._rgba[i + 1] || _rgba[i + 2] != other._rgba[i + 2]) n++;
        return n;
    }
}
