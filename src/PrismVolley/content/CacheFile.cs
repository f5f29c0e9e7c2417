using System.Buffers.Binary;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Content;

/// <summary>
/// One file of what the game can always make again (painted art, synthesised sounds), kept so a second start
/// reads instead of making. The file names the build of the game's code it came from and carries a checksum; a
/// missing, foreign, stale or damaged file reads as nothing, and the caller makes the content and saves it again.
/// Layout: magic, build id, body length, checksum (32 bytes), then the body.
/// </summary>
internal static class CacheFile
{
    private const int HeaderBytes = 32;

    /// <summary>The game code's build: any change to the code that makes the content makes a new one (deterministic builds).</summary>
    public static Guid CodeVersion => typeof(CacheFile).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>"kind-build.bin": each build keeps its own file, so two builds side by side never read each other's.</summary>
    public static string FileName(string kind, Guid version) => $"{kind}-{version:N}.bin";

    /// <summary>The body of the file, or null when it is missing, of another kind or build, too large or damaged.</summary>
    public static ReadOnlyMemory<byte>? TryRead(string path, uint magic, Guid version, int maxBytes)
    {
        try
        {
            using var body = TryOpen(path, magic, version, maxBytes);
            if (body == null) return null;
            var bytes = new byte[body.Length];
            return body.TryRead(bytes) && body.IsWhole ? bytes : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The body to be read in pieces straight where it belongs, or null when the file is missing, of another kind or
    /// build, too large, or not as long as its header says. Whether it is undamaged is known once it is read
    /// (<see cref="CacheBody.IsWhole"/>). Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static CacheBody? TryOpen(string path, uint magic, Guid version, long maxBytes)
    {
        // Only a regular file, never through a link, never a pipe that would hold the start.
        var handle = PlainFile.OpenForReading(path);
        if (handle == null) return null;
        try
        {
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (RandomAccess.Read(handle, header, 0) != HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(header) != magic) return null;
            if (new Guid(header[4..20]) != version) return null;
            var length = BinaryPrimitives.ReadInt64LittleEndian(header[20..28]);
            if (length < 0 || length > maxBytes || RandomAccess.GetLength(handle) != HeaderBytes + length) return null;
            var stream = new FileStream(handle, FileAccess.Read, bufferSize: 4096) { Position = HeaderBytes };
            handle = null; // the body's stream has it now
            return new CacheBody(stream, length, BinaryPrimitives.ReadUInt32LittleEndian(header[28..32]));
        }
        finally
        {
            handle?.Dispose();
        }
    }

    /// <summary>Writes the file whole under a temporary name and renames it over the old one; a failure only costs the next start its time.</summary>
    public static bool TryWrite(string path, uint magic, Guid version, ReadOnlySpan<byte> body)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, magic);
                version.TryWriteBytes(header[4..20]);
                BinaryPrimitives.WriteInt64LittleEndian(header[20..28], body.Length);
                var sum = new CacheChecksum();
                sum.Add(body);
                BinaryPrimitives.WriteUInt32LittleEndian(header[28..32], sum.Value);
                file.Write(header);
                file.Write(body);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Marks a file just read from the cache as used now (its change time), so its build counts as recently played
    /// when the folder is tidied (<see cref="CacheTidy"/>). Through the open file, never a link; a failure costs nothing.
    /// </summary>
    public static void MarkUsed(string path)
    {
        try
        {
            using var handle = PlainFile.OpenForReading(path);
            if (handle != null) File.SetLastWriteTimeUtc(handle, DateTime.UtcNow);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Only the folder's tidying reads it: at worst the file goes a little sooner.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the cache is only a shortcut.
        }
    }
}
