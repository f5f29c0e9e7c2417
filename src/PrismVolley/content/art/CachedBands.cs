using Microsoft.Win32.SafeHandles;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;
using static PrismVolley.Content.Art.ArtCache;

namespace PrismVolley.Content.Art;

/// <summary>
/// A texture kept apart in the art cache, read a band at a time straight from the file into the caller's buffer.
/// Each level is summed as its bands go by and checked by its own sum once whole; a level that fails (or cannot be
/// read) is told as damaged and handed out again, with every level after it, from the art painted afresh.
/// A picture of its own is kept straight: its bands are premultiplied on the way out, as its whole read would be.
/// </summary>
internal sealed class CachedBands : TextureBands
{
    private readonly SafeFileHandle _file;
    private readonly string _name;
    private readonly int _width;
    private readonly int _height;
    private readonly Part[] _levels;
    private readonly int _first;
    private readonly bool _straight;
    private readonly bool _opaqueInFile;
    private readonly Func<PreparedTexture> _paintAgain;
    private readonly ArtRepaint _repaint;
    private PreparedTexture? _painted;
    private ArtChecksum? _sum;
    private int _level;
    private int _row;
    private bool _allOpaque = true;

    /// <param name="levels">the parts of the whole chain, level 0 first</param>
    /// <param name="first">the level handed out first</param>
    /// <param name="paintAgain">the texture painted afresh, from <paramref name="first"/> on</param>
    private CachedBands(SafeFileHandle file, string name, int width, int height, Part[] levels, int first, bool straight, bool opaque,
        Func<PreparedTexture> paintAgain, ArtRepaint repaint)
    {
        _file = file;
        _name = name;
        _width = width;
        _height = height;
        _levels = levels;
        _first = first;
        _level = first;
        _straight = straight;
        _opaqueInFile = opaque;
        _paintAgain = paintAgain;
        _repaint = repaint;
    }

    /// <summary>A page's prepared levels from <paramref name="first"/> on.</summary>
    public static CachedBands OfPage(SafeFileHandle file, string name, int width, int height, Part[] levels, bool opaque, int first, ArtRepaint repaint) =>
        new(file, name, width, height, levels, first, straight: false, opaque, () => repaint.Page(name).WithoutLargest(first), repaint);

    /// <summary>A picture of its own, kept straight in one part.</summary>
    public static CachedBands OfPicture(SafeFileHandle file, string name, int width, int height, Part part, ArtRepaint repaint) =>
        new(file, name, width, height, [part], 0, straight: true, opaque: false, () => TextureChains.OfPicture(repaint.Picture(name)), repaint);

    public override int FirstLevel => _first;

    public override int LevelCount => _levels.Length - _first;

    public override bool Opaque => _painted?.Opaque ?? (_straight ? _allOpaque : _opaqueInFile);

    /// <summary>Whether a level was found damaged and the rest comes from the art painted afresh.</summary>
    public bool PaintedAgain => _painted != null;

    public override bool Next(byte[] into, out TextureBand band)
    {
        band = default;
        if (_level >= _levels.Length) return false;
        int width = PreparedTexture.SideAt(_width, _level), height = PreparedTexture.SideAt(_height, _level);
        var rowBytes = width * 4;
        if (into.Length < rowBytes) throw new ArgumentException($"a band of {_name} needs at least {rowBytes} bytes", nameof(into));
        var rows = Math.Min(into.Length / rowBytes, height - _row);
        var bytes = rows * rowBytes;
        var span = into.AsSpan(0, bytes);
        if (_painted == null && !ReadFromFile(span, rowBytes, last: _row + rows == height))
        {
            _repaint.Damaged?.Invoke(_name);
            _painted = _paintAgain();
            // What this level handed out so far came from the damaged part: it is handed out again.
            _row = 0;
            return Next(into, out band);
        }
        if (_painted != null) _painted.Levels[_level - _first].AsSpan(_row * rowBytes, bytes).CopyTo(span);
        band = new TextureBand(_level, _row, rows, bytes);
        _row += rows;
        if (_row == height) (_level, _row) = (_level + 1, 0);
        return true;
    }

    /// <summary>The band as the file holds it; false when it cannot be read, or it ends a level whose sum is wrong.</summary>
    private bool ReadFromFile(Span<byte> band, int rowBytes, bool last)
    {
        var part = _levels[_level];
        try
        {
            PositionedReader.ReadExactly(_file, band, part.Offset + (long)_row * rowBytes);
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            return false;
        }
        if (_row == 0) _sum = new ArtChecksum(part.Length);
        _sum!.Add(band);
        if (last && (!_sum.Complete || _sum.Value != part.Sum)) return false;
        if (_straight) _allOpaque &= TextureChains.PremultiplyInPlace(band);
        return true;
    }
}
