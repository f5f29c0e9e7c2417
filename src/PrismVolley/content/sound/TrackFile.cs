using System.Buffers.Binary;
using System.Runtime.InteropServices;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Content.Sound;

/// <summary>
/// One rendered music track on disk: a header naming the build, the track and its format, with a checksum, then the
/// loop as 16-bit mono PCM. Written under a temporary name and renamed into place; read only from a regular file
/// whose every byte matches, anything else is "not there" and the track is rendered again.
/// </summary>
internal static class TrackFile
{
    public const int HeaderBytes = 48;
    private const uint Magic = 0x53554D50; // "PMUS"
    private const int Block = 16384;       // samples converted and written, or read back for the checksum, at a time

    /// <summary>The longest loop a file may say it holds: ten minutes, far past any track.</summary>
    private const long MaxSamples = 10L * 60 * 48000;

    /// <summary>Writes the loop; false (and nothing left behind) when the folder is not writable.</summary>
    public static bool TryWrite(string path, Guid version, int index, int sampleRate, ReadOnlySpan<float> loop)
    {
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
                Write(file, version, index, sampleRate, loop);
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
    /// The track's samples in the file when it holds exactly this build's rendering of track <paramref name="index"/>,
    /// <paramref name="samples"/> long; otherwise null.
    /// </summary>
    public static FileSamples? TryOpen(string path, Guid version, int index, int sampleRate, long samples)
    {
        try
        {
            using var handle = PlainFile.OpenForReading(path);
            if (handle == null) return null;
            return Matches(handle, version, index, sampleRate, samples) ? new FileSamples(path, HeaderBytes, samples) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Write(Stream file, Guid version, int index, int sampleRate, ReadOnlySpan<float> loop)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        file.Write(header); // filled in once the checksum is known
        var pcm = new short[Block];
        var checksum = new TrackChecksum();
        for (int from = 0; from < loop.Length; from += Block)
        {
            var block = pcm.AsSpan(0, Math.Min(Block, loop.Length - from));
            Pcm.ToShorts(loop.Slice(from, block.Length), block);
            var bytes = MemoryMarshal.AsBytes(block);
            checksum.Add(bytes);
            file.Write(bytes);
        }
        WriteHeader(header, version, index, sampleRate, loop.Length, checksum.Value);
        file.Position = 0;
        file.Write(header);
    }

    private static void WriteHeader(Span<byte> header, Guid version, int index, int sampleRate, long samples, uint checksum)
    {
        header.Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        version.TryWriteBytes(header[4..20]);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], index);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], 1);
        BinaryPrimitives.WriteInt64LittleEndian(header[32..], samples);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], checksum);
    }

    private static bool Matches(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Guid version, int index, int sampleRate, long samples)
    {
        if (samples is < 1 or > MaxSamples) return false;
        if (RandomAccess.GetLength(handle) != HeaderBytes + samples * 2) return false;
        Span<byte> header = stackalloc byte[HeaderBytes];
        if (RandomAccess.Read(handle, header, 0) != HeaderBytes) return false;
        Span<byte> expected = stackalloc byte[HeaderBytes];
        WriteHeader(expected, version, index, sampleRate, samples, BinaryPrimitives.ReadUInt32LittleEndian(header[40..]));
        if (!header.SequenceEqual(expected)) return false;
        var block = new byte[Block * 2];
        var checksum = new TrackChecksum();
        for (long at = HeaderBytes; at < HeaderBytes + samples * 2;)
        {
            int n = RandomAccess.Read(handle, block, at);
            if (n <= 0) return false;
            checksum.Add(block.AsSpan(0, n));
            at += n;
        }
        return checksum.Value == BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the file is only a shortcut.
        }
    }
}
