namespace PrismVolley.Content.Art;

/// <summary>A read-only stream that feeds every byte read through it to a checksum.</summary>
internal sealed class ChecksumReader : Stream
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

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
