namespace PrismVolley.Content.Art;

/// <summary>A read-only stream that feeds every byte read through it to a checksum.</summary>
internal sealed class ChecksumReader : ForwardReader
{
    private readonly Stream _inner;
    private readonly ArtChecksum _sum;

    public ChecksumReader(Stream inner, ArtChecksum sum)
    {
        _inner = inner;
        _sum = sum;
    }

    /// <summary>Bytes read through this stream so far.</summary>
    public long Consumed { get; private set; }

    public override int Read(Span<byte> buffer)
    {
        var n = _inner.Read(buffer);
        _sum.Add(buffer[..n]);
        Consumed += n;
        return n;
    }
}
