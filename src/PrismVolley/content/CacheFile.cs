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
        byte[] data;
        try
        {
            // Only a regular file, never through a link, never a pipe that would hold the start.
            if (PlainFile.Read(path, maxBytes).Bytes is not { } bytes) return null;
            data = bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (data.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(data) != magic) return null;
        if (new Guid(data.AsSpan(4, 16)) != version) return null;
        if (BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(20, 8)) != data.Length - HeaderBytes) return null;
        var body = data.AsMemory(HeaderBytes);
        return Checksum(body.Span) == BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(28, 4)) ? body : null;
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
                BinaryPrimitives.WriteUInt32LittleEndian(header[28..32], Checksum(body));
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

    /// <summary>FNV-1a over the bytes, four lanes at a time: enough to catch a damaged file, fast on 15 MiB.</summary>
    internal static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint a = 2166136261, b = 2166136261 ^ 1, c = 2166136261 ^ 2, d = 2166136261 ^ 3;
        var i = 0;
        for (; i + 4 <= bytes.Length; i += 4)
        {
            a = (a ^ bytes[i]) * 16777619;
            b = (b ^ bytes[i + 1]) * 16777619;
            c = (c ^ bytes[i + 2]) * 16777619;
            d = (d ^ bytes[i + 3]) * 16777619;
        }
        for (; i < bytes.Length; i++) a = (a ^ bytes[i]) * 16777619;
        return a ^ (b * 3) ^ (c * 5) ^ (d * 7) ^ (uint)bytes.Length;
    }
}
