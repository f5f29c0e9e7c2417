using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Content.Art;

/// <summary>
/// The painted pictures kept in one file, as the pages they are packed onto, so a second start loads pixels instead
/// of painting and packing them. A page is kept as the texture the card takes (premultiplied, with its mip chain),
/// each level apart with its own checksum, and read only when first drawn and only from the level the window needs
/// (a small window never reads a page's largest level, until it grows); pictures of their own keep their straight
/// pixels, and what most starts never show (the backgrounds but one) is read only when first needed too. Reads
/// later go through the handle opened at the start (so a file replaced meanwhile changes nothing); a part found
/// damaged then is made afresh. The window's icon and the ceiling's colour are kept as made, so no page is read for
/// them. The file names the build of the painting code it came from; a file of another build, or one that is
/// damaged in any way (short, wrong sizes, a checksum that does not match), is simply not used, and the art is
/// painted and saved again.
/// Layout: header (magic, build, where the index starts, its length, its checksum), the parts read later, the index.
/// </summary>
internal static class ArtCache
{
    internal const uint Magic = 0x35524150; // "PAR5": pages as prepared textures level by level, parts read later, then the index
    internal const int HeaderBytes = 40;
    internal const int MaxPages = 64;
    internal const int MaxSprites = 1024;
    internal const int MaxSide = 8192;
    internal const int MaxFileBytes = 256 << 20;

    /// <summary>The painting code's build: any change to the game's code makes a new one.</summary>
    public static Guid CodeVersion => typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId;

    public static string FileName(Guid version) => $"art-{version:N}.bin";

    /// <summary>The sprites in the file, or null when it is missing, of another build or damaged.</summary>
    /// <param name="repaint">what a part read later becomes when that read fails (the game's art painted again, unless told)</param>
    public static StoredArt? TryLoad(string path, Guid version, ArtRepaint? repaint = null)
    {
        SafeFileHandle? handle = null;
        try
        {
            // Only a regular file, never through a link, never a pipe that would hold the start.
            handle = PlainFile.OpenForReading(path);
            if (handle == null) return null;
            var reader = new ArtCacheReader(handle, repaint ?? GameArt.Repaint());
            var sprites = reader.Read(version);
            // The parts read later keep the handle open for the run.
            if (sprites != null && reader.Deferred > 0) handle = null;
            return sprites;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or DecoderFallbackException)
        {
            return null;
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>Writes the file whole under a temporary name and renames it over the old one; a failure only costs the next start its time.</summary>
    /// <param name="later">the pictures of their own to keep apart, read only when first needed (pages always are)</param>
    /// <param name="ceilingTop">the ceiling's colour, kept so a later start need not read its page for it</param>
    public static bool TrySave(string path, Guid version, IReadOnlyCollection<Sprite> sprites, Func<Sprite, bool>? later = null,
        Rgba ceilingTop = default)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
                new Writer(file, later ?? (_ => false)).Write(version, sprites, ceilingTop);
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

    /// <summary>The pictures read from the file, and the ceiling's colour kept with them.</summary>
    internal sealed record StoredArt(List<Sprite> Sprites, Rgba CeilingTop);

    /// <summary>Where a part kept apart lies, and its own checksum.</summary>
    internal readonly record struct Part(long Offset, long Length, uint Sum);

    private sealed class Writer(FileStream file, Func<Sprite, bool> later)
    {
        private readonly Dictionary<object, Part> _parts = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<SpritePage, (bool Opaque, Part[] Levels)> _levels = new(ReferenceEqualityComparer.Instance);

        // The parts first, then the index; the header's places and checksum are known only at the end.
        public void Write(Guid version, IReadOnlyCollection<Sprite> sprites, Rgba ceilingTop)
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.Write(header);
            var pages = new List<SpritePage>();
            foreach (var s in sprites)
                if (s.Page is { } page && !pages.Contains(page)) pages.Add(page);
            foreach (var page in pages)
            {
                if (page.Prepared is { FirstLevel: 0 } chain) _levels[page] = (chain.Opaque, Array.ConvertAll(chain.Levels, level => Apart([level])));
                else _levels[page] = (false, WriteChain(page));
            }
            foreach (var s in sprites)
                if (s.Page == null && later(s)) _parts[s] = Apart([s.Pixels]);
            var index = file.Position;
            var body = new ChecksumWriter(file);
            using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(pages.Count);
                foreach (var page in pages) WritePage(w, page);
                w.Write(sprites.Count);
                foreach (var s in sprites) WriteSprite(w, s, s.Page == null ? -1 : pages.IndexOf(s.Page));
                w.Write(ceilingTop.R);
                w.Write(ceilingTop.G);
                w.Write(ceilingTop.B);
                w.Write(ceilingTop.A);
            }
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            version.TryWriteBytes(header[4..20]);
            BinaryPrimitives.WriteInt64LittleEndian(header[20..28], index);
            BinaryPrimitives.WriteInt64LittleEndian(header[28..36], body.Written);
            BinaryPrimitives.WriteUInt32LittleEndian(header[36..40], body.Sum.Value);
            file.Position = 0;
            file.Write(header);
        }

        /// <summary>
        /// A page's chain as <see cref="TextureChains.OfPage"/> makes it, written as it is made: the largest level goes
        /// out two rows at a time, each pair halved into the next level on the way, so the page's largest level is never
        /// held a second time.
        /// </summary>
        private Part[] WriteChain(SpritePage page)
        {
            int width = page.Width, height = page.Height, row = width * 4;
            var parts = new Part[PreparedTexture.LevelCount(width, height)];
            int halfWidth = Math.Max(1, width / 2), halfHeight = Math.Max(1, height / 2);
            var half = parts.Length > 1 ? new byte[halfWidth * halfHeight * 4] : [];
            var pair = new byte[2 * row];
            var offset = file.Position;
            var sum = new ArtChecksum(-1);
            for (var y = 0; y < height; y += 2)
            {
                var rows = Math.Min(2, height - y);
                var band = pair.AsSpan(0, rows * row);
                TextureChains.Premultiply(page.Pixels.AsSpan(y * row, rows * row), band);
                sum.Add(band);
                file.Write(band);
                if (parts.Length > 1 && y / 2 < halfHeight)
                    TextureChains.HalfRow(band[..row], band[((rows - 1) * row)..], half.AsSpan(y / 2 * halfWidth * 4, halfWidth * 4));
            }
            parts[0] = new Part(offset, file.Position - offset, sum.Value);
            if (parts.Length == 1) return parts;
            PageEdges.Extrude(page, half, halfWidth, halfHeight, 1);
            parts[1] = Apart([half]);
            for (int k = 2, w = halfWidth, h = halfHeight; k < parts.Length; k++)
            {
                half = TextureChains.HalfSize(half, ref w, ref h);
                PageEdges.Extrude(page, half, w, h, k);
                parts[k] = Apart([half]);
            }
            return parts;
        }

        private Part Apart(byte[][] arrays)
        {
            var offset = file.Position;
            var sum = new ArtChecksum(-1);
            foreach (var bytes in arrays)
            {
                sum.Add(bytes);
                file.Write(bytes);
            }
            return new Part(offset, file.Position - offset, sum.Value);
        }

        private void WritePage(BinaryWriter w, SpritePage page)
        {
            w.Write(page.Name);
            w.Write(page.Width);
            w.Write(page.Height);
            w.Write(page.Padding);
            var (opaque, levels) = _levels[page];
            w.Write(opaque);
            w.Write(levels.Length);
            foreach (var part in levels) WritePlace(w, part);
        }

        private void WriteSprite(BinaryWriter w, Sprite s, int page)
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
            else if (_parts.TryGetValue(s, out var part)) WritePart(w, part);
            else
            {
                w.Write(false);
                w.Write(s.Pixels);
            }
        }

        private static void WritePart(BinaryWriter w, Part part)
        {
            w.Write(true);
            WritePlace(w, part);
        }

        private static void WritePlace(BinaryWriter w, Part part)
        {
            w.Write(part.Offset);
            w.Write(part.Length);
            w.Write(part.Sum);
        }
    }
}
