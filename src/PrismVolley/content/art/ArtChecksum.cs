namespace PrismVolley.Content.Art;

/// <summary>
/// The art cache's sum: the cache files' own (<see cref="CacheChecksum"/>, fed in pieces of any size as a file is
/// read), plus what the art reader needs on top: whether every byte the file promised has been fed in.
/// </summary>
internal sealed class ArtChecksum
{
    private readonly CacheChecksum _sum = new();
    private readonly long _length;
    private long _position;

    /// <param name="length">How many bytes will be fed in all (for <see cref="Complete"/>; a writer not knowing it yet passes -1).</param>
    public ArtChecksum(long length) => _length = length;

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        var sum = new ArtChecksum(bytes.Length);
        sum.Add(bytes);
        return sum.Value;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        _position += bytes.Length;
        _sum.Add(bytes);
    }

    /// <summary>The sum once every byte is in (before that, of no use).</summary>
    public uint Value => _sum.Value;

    public bool Complete => _position == _length;
}
