using System.Buffers.Binary;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Content.Sound;

/// <summary>
/// One rendered music track on disk: a header naming the build, the track and its format, a table with a checksum
/// for every block of <see cref="BlockSamples"/> samples (the table summed in the header), then the loop as 16-bit
/// mono PCM. Written under a temporary name and renamed into place. Opening reads only the header and the table, so
/// a start does not pass over the whole track before it plays; each block is checked as it streams
/// (<see cref="FileSamples"/>). Anything but a regular file with this build's header, length and table is "not
/// there" and the track is rendered again.
/// </summary>
internal static class TrackFile
{
    public const int HeaderBytes = 48;

    /// <summary>Samples under one checksum: read, checked and handed out a block at a time.</summary>
    public const int BlockSamples = 16384;

    private const uint Magic = 0x32554D50; // "PMU2"

    /// <summary>The longest loop a file may say it holds: ten minutes, far past any track.</summary>
    private const long MaxSamples = 10L * 60 * 48000;

    public static int BlockCount(long samples) => (int)((samples + BlockSamples - 1) / BlockSamples);

    /// <summary>Where the samples begin: after the header and the table of block checksums.</summary>
    public static long SamplesOffset(long samples) => HeaderBytes + 4L * BlockCount(samples);

    /// <summary>Writes the loop and streams it from the file; null (and nothing left behind) when the folder is not writable.</summary>
    public static FileSamples? TryWrite(string path, Guid version, int index, int sampleRate, ReadOnlySpan<float> loop)
    {
        using var writer = TrackWriter.TryCreate(path, version, index, sampleRate, loop.Length);
        if (writer == null) return null;
        try
        {
            writer.Add(loop);
            return writer.Finish();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// The track's samples in the file when its header and table are this build's rendering of track
    /// <paramref name="index"/>, <paramref name="samples"/> long; otherwise null. The blocks are checked as they are read.
    /// </summary>
    public static FileSamples? TryOpen(string path, Guid version, int index, int sampleRate, long samples)
    {
        try
        {
            using var handle = PlainFile.OpenForReading(path);
            if (handle == null) return null;
            return ReadTable(handle, version, index, sampleRate, samples) is { } sums
                ? new FileSamples(path, SamplesOffset(samples), samples, sums)
                : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The sum of a block of the samples (a table's place cannot move: the table is summed in the header).</summary>
    public static uint BlockSum(CacheChecksum sum, ReadOnlySpan<byte> bytes)
    {
        sum.Restart();
        sum.Add(bytes);
        return sum.Value;
    }

    /// <summary>The header and the table of block sums, for a file whose samples are all written.</summary>
    internal static void WriteHead(Span<byte> head, Guid version, int index, int sampleRate, long samples, uint[] sums)
    {
        WriteTable(head[HeaderBytes..], sums);
        WriteHeader(head, version, index, sampleRate, samples, TableSum(head[HeaderBytes..]));
    }

    private static void WriteHeader(Span<byte> header, Guid version, int index, int sampleRate, long samples, uint tableSum)
    {
        header[..HeaderBytes].Clear();
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        version.TryWriteBytes(header[4..20]);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], index);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], 1);
        BinaryPrimitives.WriteInt64LittleEndian(header[32..], samples);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], BlockSamples);
        BinaryPrimitives.WriteUInt32LittleEndian(header[44..], tableSum);
    }

    private static void WriteTable(Span<byte> table, uint[] sums)
    {
        for (var i = 0; i < sums.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(table[(4 * i)..], sums[i]);
    }

    private static uint TableSum(ReadOnlySpan<byte> table)
    {
        var sum = new CacheChecksum();
        sum.Add(table);
        return sum.Value;
    }

    private static uint[]? ReadTable(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Guid version, int index, int sampleRate, long samples)
    {
        if (samples is < 1 or > MaxSamples) return null;
        if (RandomAccess.GetLength(handle) != SamplesOffset(samples) + samples * 2) return null;
        var head = new byte[SamplesOffset(samples)];
        for (int got = 0, n; got < head.Length; got += n)
            if ((n = RandomAccess.Read(handle, head.AsSpan(got), got)) <= 0) return null;
        Span<byte> expected = stackalloc byte[HeaderBytes];
        var table = head.AsSpan(HeaderBytes);
        WriteHeader(expected, version, index, sampleRate, samples, TableSum(table));
        if (!head.AsSpan(0, HeaderBytes).SequenceEqual(expected)) return null;
        var sums = new uint[BlockCount(samples)];
        for (var i = 0; i < sums.Length; i++) sums[i] = BinaryPrimitives.ReadUInt32LittleEndian(table[(4 * i)..]);
        return sums;
    }

    internal static void TryDelete(string path)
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
