namespace PrismVolley.Content.Art;

/// <summary>
/// FNV-1a over the bytes, four lanes at a time (the last few bytes go to the first lane): enough to catch a damaged
/// file, fast on 20 MiB. Fed in pieces as a file is read, so the file never has to be held whole.
/// </summary>
internal sealed class ArtChecksum
{
    private readonly long _length;
    private readonly long _lanesEnd;
    private readonly uint[] _lanes = [2166136261, 2166136261 ^ 1, 2166136261 ^ 2, 2166136261 ^ 3];
    private long _position;

    /// <param name="length">How many bytes will be fed in all.</param>
    public ArtChecksum(long length)
    {
        _length = length;
        _lanesEnd = length / 4 * 4;
    }

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        var sum = new ArtChecksum(bytes.Length);
        sum.Add(bytes);
        return sum.Value;
    }

    public void Add(ReadOnlySpan<byte> bytes)
    {
        var lanes = _lanes;
        foreach (var b in bytes)
        {
            var lane = _position < _lanesEnd ? (int)(_position & 3) : 0;
            lanes[lane] = (lanes[lane] ^ b) * 16777619;
            _position++;
        }
    }

    /// <summary>The sum once every byte is in (before that, of no use).</summary>
    public uint Value => _lanes[0] ^ (_lanes[1] * 3) ^ (_lanes[2] * 5) ^ (_lanes[3] * 7) ^ (uint)_length;

    public bool Complete => _position == _length;
}
