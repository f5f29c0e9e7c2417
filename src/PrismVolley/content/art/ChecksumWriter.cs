namespace PrismVolley.Content.Art;

/// <summary>A write-only stream that feeds every byte written through it to a checksum on its way to the file.</summary>
internal sealed class ChecksumWriter : Stream
{
    private readonly Stream _inner;

    public ChecksumWriter(Stream inner) => _inner = inner;

    public ArtChecksum Sum { get; } = new(-1);

    /// <summary>Bytes written through this stream so far.</summary>
    public long Written { get; private set; }

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        Sum.Add(buffer);
        Written += buffer.Length;
        _inner.Write(buffer);
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Flush() => _inner.Flush();

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
