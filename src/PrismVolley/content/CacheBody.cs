namespace PrismVolley.Content;

/// <summary>
/// The body of a <see cref="CacheFile"/>, read in pieces straight into where they belong (no copy of the whole file)
/// and summed on the way. Nothing read is to be trusted until <see cref="IsWhole"/>: every byte read and the sum right.
/// </summary>
internal sealed class CacheBody : IDisposable
{
    private readonly Stream _stream;
    private readonly CacheChecksum _sum = new();
    private readonly uint _expected;
    private long _read;

    public CacheBody(Stream stream, long length, uint expected)
    {
        _stream = stream;
        _expected = expected;
        Length = length;
    }

    public long Length { get; }

    /// <summary>Bytes of the body not read yet.</summary>
    public long Left => Length - _read;

    /// <summary>Fills <paramref name="into"/> from the body; false when the body (or the file) ends first.</summary>
    public bool TryRead(Span<byte> into)
    {
        if (into.Length > Left) return false;
        for (int got = 0, n; got < into.Length; got += n)
            if ((n = _stream.Read(into[got..])) <= 0) return false;
        _sum.Add(into);
        _read += into.Length;
        return true;
    }

    /// <summary>Reads past <paramref name="count"/> bytes without keeping them; they still count toward the sum.</summary>
    public bool TrySkip(long count)
    {
        Span<byte> scratch = stackalloc byte[4096];
        for (var left = count; left > 0; left -= scratch.Length)
        {
            if (left < scratch.Length) scratch = scratch[..(int)left];
            if (!TryRead(scratch)) return false;
        }
        return true;
    }

    /// <summary>The whole body has been read and its sum is the one the header holds.</summary>
    public bool IsWhole => Left == 0 && _sum.Value == _expected;

    public void Dispose() => _stream.Dispose();
}
