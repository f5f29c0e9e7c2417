using System.Runtime.InteropServices;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Writes one track file as the samples come, a block of <see cref="TrackFile.BlockSamples"/> at a time through one
/// reused buffer, so no whole track is ever held: each block is rounded to 16 bits, summed and written; the header and
/// the table go in at the end, once every sum is known. The file is written under a temporary name and renamed into
/// place only when it holds exactly the samples it was opened for; given up (or disposed unfinished), nothing is left.
/// </summary>
internal sealed class TrackWriter : IDisposable
{
    private readonly string _path;
    private readonly string _temp;
    private readonly FileStream _file;
    private readonly Guid _version;
    private readonly int _index;
    private readonly int _sampleRate;
    private readonly uint[] _sums;
    private readonly short[] _block = new short[TrackFile.BlockSamples];
    private readonly CacheChecksum _sum = new();
    private int _filled;
    private long _written;
    private bool _finished;

    private TrackWriter(string path, string temp, FileStream file, Guid version, int index, int sampleRate, long samples)
    {
        _path = path;
        _temp = temp;
        _file = file;
        _version = version;
        _index = index;
        _sampleRate = sampleRate;
        Samples = samples;
        _sums = new uint[TrackFile.BlockCount(samples)];
        // The header and the table are filled in once the sums are known.
        _file.Position = TrackFile.SamplesOffset(samples);
    }

    /// <summary>The samples the file is to hold.</summary>
    public long Samples { get; }

    /// <summary>A writer for a file of <paramref name="samples"/> samples; null when the folder is not writable.</summary>
    public static TrackWriter? TryCreate(string path, Guid version, int index, int sampleRate, long samples)
    {
        if (samples < 1) throw new ArgumentOutOfRangeException(nameof(samples), samples, "a track holds at least one sample");
        var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
            return new TrackWriter(path, temp, file, version, index, sampleRate, samples);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TrackFile.TryDelete(temp);
            return null;
        }
    }

    /// <summary>The next samples of the loop, as the mix has them (rounded to 16 bits and held inside full scale here).</summary>
    public void Add(ReadOnlySpan<float> samples)
    {
        if (_finished) throw new InvalidOperationException("the track file is already finished");
        if (_written + _filled + samples.Length > Samples)
            throw new ArgumentException($"the track file was opened for {Samples} samples; more were given", nameof(samples));
        while (!samples.IsEmpty)
        {
            var n = Math.Min(samples.Length, _block.Length - _filled);
            Pcm.ToShorts(samples[..n], _block.AsSpan(_filled, n));
            _filled += n;
            samples = samples[n..];
            if (_filled == _block.Length) Flush();
        }
    }

    /// <summary>Writes the header and the table and puts the file in place; streams it from there from now on.</summary>
    /// <exception cref="InvalidOperationException">Fewer samples were given than the file was opened for.</exception>
    /// <exception cref="IOException">The disk refused; nothing is left behind.</exception>
    public FileSamples Finish()
    {
        if (_finished) throw new InvalidOperationException("the track file is already finished");
        if (_filled > 0) Flush();
        if (_written != Samples)
            throw new InvalidOperationException($"the track file was opened for {Samples} samples but only {_written} were given");
        _finished = true;
        var head = new byte[TrackFile.SamplesOffset(Samples)];
        TrackFile.WriteHead(head, _version, _index, _sampleRate, Samples, _sums);
        _file.Position = 0;
        _file.Write(head);
        _file.Dispose();
        File.Move(_temp, _path, overwrite: true);
        return new FileSamples(_path, TrackFile.SamplesOffset(Samples), Samples, _sums);
    }

    private void Flush()
    {
        var bytes = MemoryMarshal.AsBytes(_block.AsSpan(0, _filled));
        _sums[(int)(_written / TrackFile.BlockSamples)] = TrackFile.BlockSum(_sum, bytes);
        _file.Write(bytes);
        _written += _filled;
        _filled = 0;
    }

    /// <summary>Leaves nothing behind unless the file was finished.</summary>
    public void Dispose()
    {
        _file.Dispose();
        if (!File.Exists(_temp)) return;
        TrackFile.TryDelete(_temp);
    }
}
