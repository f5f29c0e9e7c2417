using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;
using PrismVolley.Engine.Rendering;
using static PrismVolley.Content.Art.ArtCache;

namespace PrismVolley.Content.Art;

/// <summary>
/// Reads the art cache's index as a stream (the file is never held whole), and hands the parts kept apart to their
/// pages and pictures as reads for later: a page's levels are read, each checked by its own sum, only from the
/// level asked for, straight into the arrays that are uploaded, or a band at a time (<see cref="CachedBands"/>).
/// </summary>
internal sealed class ArtCacheReader(SafeFileHandle file, ArtRepaint repaint)
{
    private long _nextPart = HeaderBytes;
    private long _index;

    /// <summary>How many parts wait to be read later through the file's handle.</summary>
    public int Deferred { get; private set; }

    public StoredArt? Read(Guid version)
    {
        var total = RandomAccess.GetLength(file);
        if (total is < HeaderBytes or > MaxFileBytes) return null;
        Span<byte> header = stackalloc byte[HeaderBytes];
        PositionedReader.ReadExactly(file, header, 0);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return null;
        if (new Guid(header[4..20]) != version) return null;
        _index = BinaryPrimitives.ReadInt64LittleEndian(header[20..28]);
        var length = BinaryPrimitives.ReadInt64LittleEndian(header[28..36]);
        if (_index < HeaderBytes || length < 0 || _index + length != total) return null;
        var sum = new ArtChecksum(length);
        var payload = new ChecksumReader(new BufferedStream(new PositionedReader(file, _index), 1 << 16), sum);
        using var r = new BinaryReader(payload, Encoding.UTF8);
        // A damaged size must not make the reader ask for more memory than the file could fill.
        var sprites = ReadIndex(r, bytes => bytes <= length - payload.Consumed);
        if (sprites == null) return null;
        var ceilingTop = new Rgba(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        // Anything read from a damaged file is dropped here, so the sizes checked while reading only bound the work.
        if (payload.Consumed != length || _nextPart != _index) return null;
        return sum.Complete && sum.Value == BinaryPrimitives.ReadUInt32LittleEndian(header[36..40]) ? new StoredArt(sprites, ceilingTop) : null;
    }

    private List<Sprite>? ReadIndex(BinaryReader r, Func<long, bool> fits)
    {
        var pageCount = r.ReadInt32();
        if (pageCount is < 0 or > MaxPages) return null;
        var pages = new SpritePage[pageCount];
        for (var p = 0; p < pageCount; p++)
        {
            if (ReadPage(r) is not { } page) return null;
            pages[p] = page;
        }
        var count = r.ReadInt32();
        if (count is < 0 or > MaxSprites) return null;
        var sprites = new List<Sprite>(count);
        for (var i = 0; i < count; i++)
        {
            if (ReadSprite(r, pages, fits) is not { } sprite) return null;
            sprites.Add(sprite);
        }
        return sprites;
    }

    private SpritePage? ReadPage(BinaryReader r)
    {
        var name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32(), padding = r.ReadInt32();
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || padding is < 0 or > MaxSide) return null;
        var opaque = r.ReadBoolean();
        var count = r.ReadInt32();
        if (count != PreparedTexture.LevelCount(width, height)) return null;
        var sizes = new int[count];
        for (var k = 0; k < count; k++) sizes[k] = PreparedTexture.SideAt(width, k) * PreparedTexture.SideAt(height, k) * 4;
        var levels = new Part[count];
        for (var k = 0; k < count; k++)
        {
            if (ReadPlace(r, sizes[k]) is not { } part) return null;
            levels[k] = part;
        }
        return new SpritePage(name, width, height, from => LaterPage(name, levels, sizes, opaque, from), padding,
            from => CachedBands.OfPage(file, name, width, height, levels, opaque, from, repaint));
    }

    private Sprite? ReadSprite(BinaryReader r, SpritePage[] pages, Func<long, bool> fits)
    {
        var name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32();
        var ppu = r.ReadSingle();
        int left = r.ReadInt32(), top = r.ReadInt32(), right = r.ReadInt32(), bottom = r.ReadInt32();
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || !(ppu > 0f)) return null;
        var page = r.ReadInt32();
        if (page < -1 || page >= pages.Length) return null;
        if (page >= 0)
        {
            int x = r.ReadInt32(), y = r.ReadInt32();
            var on = pages[page];
            if (x < 0 || y < 0 || x > on.Width - width || y > on.Height - height) return null;
            return new Sprite(name, on, x, y, width, height, ppu) { NineSlice = (left, top, right, bottom) };
        }
        var bytes = width * height * 4;
        if (r.ReadBoolean())
        {
            if (ReadPlace(r, bytes) is not { } part) return null;
            return new Sprite(name, width, height, () => LaterPicture(name, part, bytes), ppu,
                () => CachedBands.OfPicture(file, name, width, height, part, repaint)) { NineSlice = (left, top, right, bottom) };
        }
        if (!fits(bytes)) return null;
        var pixels = GC.AllocateUninitializedArray<byte>(bytes);
        if (!Fill(r, pixels)) return null;
        return new Sprite(name, width, height, pixels, ppu) { NineSlice = (left, top, right, bottom) };
    }

    /// <summary>A part's place, which must follow the one before it and hold exactly what it is said to.</summary>
    private Part? ReadPlace(BinaryReader r, long expected)
    {
        var part = new Part(r.ReadInt64(), r.ReadInt64(), r.ReadUInt32());
        if (part.Offset != _nextPart || part.Length != expected || part.Offset + part.Length > _index) return null;
        _nextPart += part.Length;
        Deferred++;
        return part;
    }

    /// <summary>The page's levels from <paramref name="from"/> on; levels before it are neither read nor summed.</summary>
    private PreparedTexture LaterPage(string name, Part[] levels, int[] sizes, bool opaque, int from)
    {
        var read = new byte[levels.Length - from][];
        for (var k = from; k < levels.Length; k++)
        {
            if (TryReadPart(levels[k], sizes[k]) is not { } level)
            {
                repaint.Damaged?.Invoke(name);
                return repaint.Page(name).WithoutLargest(from);
            }
            read[k - from] = level;
        }
        return new PreparedTexture(read, opaque, from);
    }

    private byte[] LaterPicture(string name, Part part, int bytes)
    {
        if (TryReadPart(part, bytes) is { } read) return read;
        repaint.Damaged?.Invoke(name);
        return repaint.Picture(name);
    }

    /// <summary>The part read now; null when it was damaged since the start (or cannot be read), to be made afresh.</summary>
    private byte[]? TryReadPart(Part part, int size)
    {
        try
        {
            var bytes = GC.AllocateUninitializedArray<byte>(size);
            PositionedReader.ReadExactly(file, bytes, part.Offset);
            var sum = new ArtChecksum(part.Length);
            sum.Add(bytes);
            return sum.Value == part.Sum ? bytes : null;
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool Fill(BinaryReader r, byte[] into)
    {
        for (var done = 0; done < into.Length;)
        {
            var n = r.Read(into, done, into.Length - done);
            if (n == 0) return false;
            done += n;
        }
        return true;
    }
}
