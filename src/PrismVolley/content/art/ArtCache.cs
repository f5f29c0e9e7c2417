using System.Buffers.Binary;
using System.Text;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Content.Art;

/// <summary>
/// The painted pictures kept in one file, as the pages they are packed onto, so a second start loads pixels instead
/// of painting and packing them. A page is kept as the texture the card takes (premultiplied, with its mip chain),
/// so a later start uploads it as read, with nothing to make; pictures of their own keep their straight pixels.
/// The file names
/// the build of the painting code it came from; a file of another build, or one that is damaged in any way (short,
/// wrong sizes, a checksum that does not match), is simply not used, and the art is painted and saved again.
/// </summary>
internal static class ArtCache
{
    private const uint Magic = 0x33524150; // "PAR3": pages as prepared textures, then the pictures on them
    private const int MaxPages = 64;
    private const int MaxSprites = 1024;
    private const int MaxSide = 8192;
    private const int MaxFileBytes = 256 << 20;

    /// <summary>The painting code's build: any change to the game's code makes a new one.</summary>
    public static Guid CodeVersion => typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId;

    public static string FileName(Guid version) => $"art-{version:N}.bin";

    /// <summary>The sprites in the file, or null when it is missing, of another build or damaged.</summary>
    public static List<Sprite>? TryLoad(string path, Guid version)
    {
        try
        {
            // Only a regular file, never through a link, never a pipe that would hold the start.
            using var handle = PlainFile.OpenForReading(path);
            if (handle == null) return null;
            // Read as a stream straight into the pages' own arrays: the file is never held whole beside them.
            using var file = new FileStream(handle, FileAccess.Read, bufferSize: 1 << 16);
            return Read(file, version);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Writes the file whole under a temporary name and renames it over the old one; a failure only costs the next start its time.</summary>
    public static bool TrySave(string path, Guid version, IReadOnlyCollection<Sprite> sprites)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                Write(file, version, sprites);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the cache is only a shortcut.
            }
            return false;
        }
    }

    // The header's length and checksum are known only at the end: written as zeros, then filled in.
    private static void Write(FileStream file, Guid version, IReadOnlyCollection<Sprite> sprites)
    {
        Span<byte> header = stackalloc byte[32];
        file.Write(header);
        var body = new ChecksumWriter(file);
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            var pages = new List<SpritePage>();
            foreach (var s in sprites)
                if (s.Page is { } page && !pages.Contains(page)) pages.Add(page);
            w.Write(pages.Count);
            foreach (var page in pages) WritePage(w, page);
            w.Write(sprites.Count);
            foreach (var s in sprites) WriteSprite(w, s, s.Page == null ? -1 : pages.IndexOf(s.Page));
        }
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        version.TryWriteBytes(header[4..20]);
        BinaryPrimitives.WriteInt64LittleEndian(header[20..28], body.Written);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..32], body.Sum.Value);
        file.Position = 0;
        file.Write(header);
    }

    private static void WritePage(BinaryWriter w, SpritePage page)
    {
        var chain = page.Prepared ?? TextureChains.OfPage(page);
        w.Write(page.Name);
        w.Write(page.Width);
        w.Write(page.Height);
        w.Write(page.Padding);
        w.Write(chain.Opaque);
        w.Write(chain.Levels.Length);
        foreach (var level in chain.Levels) w.Write(level);
    }

    private static void WriteSprite(BinaryWriter w, Sprite s, int page)
    {
        w.Write(s.Name);
        w.Write(s.Width);
        w.Write(s.Height);
        w.Write(s.PixelsPerUnit);
        w.Write(s.NineSlice.Left);
        w.Write(s.NineSlice.Top);
        w.Write(s.NineSlice.Right);
        w.Write(s.NineSlice.Bottom);
        w.Write(page);
        if (page >= 0)
        {
            w.Write(s.PageX);
            w.Write(s.PageY);
        }
        else w.Write(s.Pixels);
    }

    private static List<Sprite>? Read(FileStream file, Guid version)
    {
        var total = file.Length;
        if (total is < 32 or > MaxFileBytes) return null;
        Span<byte> header = stackalloc byte[32];
        file.ReadExactly(header);
        if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return null;
        if (new Guid(header[4..20]) != version) return null;
        var length = BinaryPrimitives.ReadInt64LittleEndian(header[20..28]);
        if (length != total - 32) return null;
        var sum = new ArtChecksum(length);
        var payload = new ChecksumReader(file, sum);
        using var r = new BinaryReader(payload, Encoding.UTF8);
        // A damaged size must not make the reader ask for more memory than the file could fill.
        var sprites = ReadPayload(r, pixels => pixels <= length - payload.Consumed);
        // Anything read from a damaged file is dropped here, so the sizes checked while reading only bound the work.
        if (sprites == null || file.Position != total) return null;
        return sum.Complete && sum.Value == BinaryPrimitives.ReadUInt32LittleEndian(header[28..32]) ? sprites : null;
    }

    private static List<Sprite>? ReadPayload(BinaryReader r, Func<long, bool> fits)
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

    private static SpritePage? ReadPage(BinaryReader r, Func<long, bool> fits)
    {
        var name = r.ReadString();
        int width = r.ReadInt32(), height = r.ReadInt32(), padding = r.ReadInt32();
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || padding is < 0 or > MaxSide) return null;
        var opaque = r.ReadBoolean();
        var count = r.ReadInt32();
        if (count != PreparedTexture.LevelCount(width, height)) return null;
        var levels = new byte[count][];
        for (int k = 0, w = width, h = height; k < count; k++, (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2)))
        {
            // Each level straight into the array that is uploaded: nothing is copied again before the card has it.
            var bytes = w * h * 4;
            if (!fits(bytes)) return null;
            levels[k] = r.ReadBytes(bytes);
            if (levels[k].Length != bytes) return null;
        }
        return new SpritePage(name, width, height, new PreparedTexture(levels, opaque), padding);
    }

    private static Sprite? ReadSprite(BinaryReader r, SpritePage[] pages, Func<long, bool> fits)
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
        if (!fits(width * height * 4L)) return null;
        var pixels = r.ReadBytes(width * height * 4);
        if (pixels.Length != width * height * 4) return null;
        return new Sprite(name, width, height, pixels, ppu) { NineSlice = (left, top, right, bottom) };
    }
}
