using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;
using PrismVolley.Engine.Rendering;
using static PrismVolley.Content.Art.ArtCache;

namespace PrismVolley.Content.Art;

/// <summary>
/// Reads the art cache's index as a stream, straight into the arrays that are uploaded (the file is never held
/// whole), and hands the parts kept apart to their pages and pictures as reads for later.
/// </summary>
internal sealed class ArtCacheReader(SafeFileHandle file, ArtRepaint repaint)
{
    private long _nextPart = HeaderBytes;
    private long _index;

    /// <summary>How many parts wait to be read later through the file's handle.</summary>
    public int Deferred { get; private set; }

    public List<Sprite>? Read(Guid version)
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
        // Anything read from a damaged file is dropped here, so the sizes checked while reading only bound the work.
        if (sprites == null || payload.Consumed != length || _nextPart != _index) return null;
        return sum.Complete && sum.Value == BinaryPrimitives.ReadUInt32LittleEndian(header[36..40]) ? sprites : null;
    }

    private List<Sprite>? ReadIndex(BinaryReader r, Func<long, bool> fits)
    {
        var pageCount = r.ReadInt32();
        if (pageCount is < 0 or > MaxPages) return null;
        var pages = new SpritePage[pageCount];
        for (var p = 0; p < pageCount; p++)
        {
            if (ReadPage(r, fits) is not { } page) return null;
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

    private SpritePage? ReadPage(BinaryReader r, Func<long, bool> fits)
    {
        var name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32(), padding = r.ReadInt32();
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || padding is < 0 or > MaxSide) return null;
        var opaque = r.ReadBoolean();
        var count = r.ReadInt32();
        if (count != PreparedTexture.LevelCount(width, height)) return null;
        var sizes = new int[count];
        for (int k = 0, w = width, h = height; k < count; k++, (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2))) sizes[k] = w * h * 4;
        if (r.ReadBoolean())
        {
            if (ReadPart(r, sizes.Sum(s => (long)s)) is not { } part) return null;
            return new SpritePage(name, width, height, () => LaterPage(name, part, sizes, opaque), padding);
        }
        var levels = new byte[count][];
        for (var k = 0; k < count; k++)
        {
            // Each level straight into the array that is uploaded: nothing is copied again before the card has it.
            if (!fits(sizes[k])) return null;
            levels[k] = GC.AllocateUninitializedArray<byte>(sizes[k]);
            if (!Fill(r, levels[k])) return null;
        }
        return new SpritePage(name, width, height, new PreparedTexture(levels, opaque), padding);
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
            if (ReadPart(r, bytes) is not { } part) return null;
            return new Sprite(name, width, height, () => LaterPicture(name, part, bytes), ppu) { NineSlice = (left, top, right, bottom) };
        }
        if (!fits(bytes)) return null;
        var pixels = GC.AllocateUninitializedArray<byte>(bytes);
        if (!Fill(r, pixels)) return null;
        return new Sprite(name, width, height, pixels, ppu) { NineSlice = (left, top, right, bottom) };
    }

    /// <summary>A part's place, which must follow the one before it and hold exactly what it is said to.</summary>
    private Part? ReadPart(BinaryReader r, long expected)
    {
        var part = new Part(r.ReadInt64(), r.ReadInt64(), r.ReadUInt32());
        if (part.Offset != _nextPart || part.Length != expected || part.Offset + part.Length > _index) return null;
        _nextPart += part.Length;
        Deferred++;
        return part;
    }

    private PreparedTexture LaterPage(string name, Part part, int[] sizes, bool opaque)
    {
        if (TryReadPart(part, sizes) is { } levels) return new PreparedTexture(levels, opaque);
        repaint.Damaged?.Invoke(name);
        return repaint.Page(name);
    }

    private byte[] LaterPicture(string name, Part part, int bytes)
    {
        if (TryReadPart(part, [bytes]) is { } read) return read[0];
        repaint.Damaged?.Invoke(name);
        return repaint.Picture(name);
    }

    /// <summary>The part read now; null when it was damaged since the start (or cannot be read), to be made afresh.</summary>
    private byte[][]? TryReadPart(Part part, int[] sizes)
    {
        try
        {
            var arrays = new byte[sizes.Length][];
            var sum = new ArtChecksum(part.Length);
            var at = part.Offset;
            for (var k = 0; k < sizes.Length; k++)
            {
                arrays[k] = GC.AllocateUninitializedArray<byte>(sizes[k]);
                PositionedReader.ReadExactly(file, arrays[k], at);
                sum.Add(arrays[k]);
                at += sizes[k];
            }
            return sum.Value == part.Sum ? arrays : null;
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
