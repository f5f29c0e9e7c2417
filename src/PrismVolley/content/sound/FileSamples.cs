using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Content.Sound;

/// <summary>A track's samples in its cache file, read by position: each voice opens the file for itself.</summary>
internal sealed class FileSamples : IStreamedSamples
{
    private readonly string _path;
    private readonly long _offset;

    public FileSamples(string path, long offset, long count)
    {
        _path = path;
        _offset = offset;
        Count = count;
    }

    public long Count { get; }

    public ISampleReader OpenReader()
    {
        var handle = PlainFile.OpenForReading(_path) ?? throw new IOException($"the music file '{_path}' is gone");
        return new Reader(handle, _path, _offset, Count);
    }

    private sealed class Reader(SafeFileHandle handle, string path, long offset, long count) : ISampleReader
    {
        public int Read(long from, Span<short> into)
        {
            if (from < 0 || from >= count) return 0;
            var wanted = into[..(int)Math.Min(into.Length, count - from)];
            var bytes = MemoryMarshal.AsBytes(wanted);
            int got = 0;
            while (got < bytes.Length)
            {
                int n = RandomAccess.Read(handle, bytes[got..], offset + from * 2 + got);
                // Going round what is left of a file cut short since it was checked would buzz: the music stops instead.
                if (n <= 0) throw new IOException($"the music file '{path}' was cut short while it played");
                got += n;
            }
            return got / 2;
        }

        public void Dispose() => handle.Dispose();
    }
}
