using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace PrismVolley.Content.Sound;

/// <summary>
/// A track's mix at full precision in a scratch file beside its track file, read and written by place, while it is
/// mastered: the disk holds the loop, so the game need not (the system keeps it in its file cache, not in the game's
/// memory). Removed when closed; one left by a start that stopped part-way is a temporary file the cache's tidying
/// removes.
/// </summary>
internal sealed class MixScratch : IDisposable
{
    private readonly SafeFileHandle _handle;

    private MixScratch(SafeFileHandle handle, string path)
    {
        _handle = handle;
        Path = path;
    }

    public string Path { get; }

    /// <summary>A new scratch file beside <paramref name="trackPath"/>; null when none can be made there.</summary>
    public static MixScratch? TryCreate(string trackPath)
    {
        var path = trackPath + "." + Guid.NewGuid().ToString("N") + ".mix.tmp";
        try
        {
            var handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None, FileOptions.DeleteOnClose);
            return new MixScratch(handle, path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Puts <paramref name="samples"/> at sample <paramref name="from"/>.</summary>
    public void Write(int from, ReadOnlySpan<float> samples) =>
        RandomAccess.Write(_handle, MemoryMarshal.AsBytes(samples), (long)from * sizeof(float));

    /// <summary>Fills <paramref name="into"/> from sample <paramref name="from"/>.</summary>
    /// <exception cref="IOException">The file holds fewer samples than asked for.</exception>
    public void Read(int from, Span<float> into)
    {
        var bytes = MemoryMarshal.AsBytes(into);
        long at = (long)from * sizeof(float);
        for (int got = 0, n; got < bytes.Length; got += n)
            if ((n = RandomAccess.Read(_handle, bytes[got..], at + got)) <= 0)
                throw new IOException($"the music's scratch file '{Path}' ends before sample {from + into.Length}");
    }

    public void Dispose() => _handle.Dispose();
}
