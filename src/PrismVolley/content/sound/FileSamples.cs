using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Content.Sound;

/// <summary>
/// A track's samples in its cache file, read by position: each voice opens the file for itself. Every block of
/// <see cref="TrackFile.BlockSamples"/> is read once, checked against its sum and only then handed out, so a damaged
/// block is never heard: the reader throws instead, and the file is removed so the next start renders the track again.
/// </summary>
internal sealed class FileSamples : IStreamedSamples
{
    private readonly string _path;
    private readonly long _offset;
    private readonly uint[] _blockSums;

    public FileSamples(string path, long offset, long count, uint[] blockSums)
    {
        if (blockSums.Length != TrackFile.BlockCount(count)) throw new ArgumentException("one sum per block", nameof(blockSums));
        _path = path;
        _offset = offset;
        _blockSums = blockSums;
        Count = count;
    }

    public long Count { get; }

    public ISampleReader OpenReader()
    {
        var handle = PlainFile.OpenForReading(_path) ?? throw new IOException($"the music file '{_path}' is gone");
        return new Reader(handle, this);
    }

    private IOException Damaged(int block)
    {
        try
        {
            File.Delete(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Then it is found damaged again, never played.
        }
        return new IOException($"block {block} of the music file '{_path}' is damaged; the file is removed and the track made again at the next start");
    }

    private sealed class Reader(SafeFileHandle handle, FileSamples file) : ISampleReader
    {
        private readonly short[] _block = new short[TrackFile.BlockSamples];
        private readonly CacheChecksum _sum = new();
        private int _loaded = -1;

        public int Read(long from, Span<short> into)
        {
            if (from < 0 || from >= file.Count) return 0;
            var wanted = (int)Math.Min(into.Length, file.Count - from);
            for (var done = 0; done < wanted;)
            {
                var at = from + done;
                var block = (int)(at / TrackFile.BlockSamples);
                if (block != _loaded) Load(block);
                var inBlock = (int)(at - (long)block * TrackFile.BlockSamples);
                var n = Math.Min(wanted - done, BlockLength(block) - inBlock);
                _block.AsSpan(inBlock, n).CopyTo(into[done..]);
                done += n;
            }
            return wanted;
        }

        private int BlockLength(int block) => (int)Math.Min(TrackFile.BlockSamples, file.Count - (long)block * TrackFile.BlockSamples);

        private void Load(int block)
        {
            _loaded = -1;
            var bytes = MemoryMarshal.AsBytes(_block.AsSpan(0, BlockLength(block)));
            var at = file._offset + (long)block * TrackFile.BlockSamples * sizeof(short);
            for (int got = 0, n; got < bytes.Length; got += n)
            {
                // Going round what is left of a file cut short since it was opened would buzz: the music stops instead.
                if ((n = RandomAccess.Read(handle, bytes[got..], at + got)) <= 0)
                    throw new IOException($"the music file '{file._path}' was cut short while it played");
            }
            if (TrackFile.BlockSum(_sum, bytes) != file._blockSums[block]) throw file.Damaged(block);
            _loaded = block;
        }

        public void Dispose() => handle.Dispose();
    }
}
