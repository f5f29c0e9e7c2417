using System.Runtime.InteropServices;

namespace PrismVolley.Content.Sound;

/// <summary>
/// FNV-1a over 64-bit words in four lanes, fed in pieces of any size: enough to catch a damaged track file, and
/// eight times fewer steps than a byte at a time over the megabytes read at every start.
/// </summary>
internal sealed class TrackChecksum
{
    private const ulong Basis = 14695981039346656037;
    private const ulong Prime = 1099511628211;
    private const int Group = 4 * sizeof(ulong);
    private readonly byte[] _pending = new byte[Group];
    private ulong _a = Basis, _b = Basis ^ 1, _c = Basis ^ 2, _d = Basis ^ 3;
    private int _pendingLength;
    private long _length;

    public void Add(ReadOnlySpan<byte> bytes)
    {
        _length += bytes.Length;
        if (_pendingLength > 0)
        {
            var take = Math.Min(Group - _pendingLength, bytes.Length);
            bytes[..take].CopyTo(_pending.AsSpan(_pendingLength));
            _pendingLength += take;
            bytes = bytes[take..];
            if (_pendingLength < Group) return;
            Mix(_pending);
        }
        var whole = bytes.Length / Group * Group;
        Mix(bytes[..whole]);
        bytes[whole..].CopyTo(_pending);
        _pendingLength = bytes.Length - whole;
    }

    /// <summary>The sum of everything added so far.</summary>
    public uint Value
    {
        get
        {
            var hash = _a ^ (_b * 3) ^ (_c * 5) ^ (_d * 7);
            for (var i = 0; i < _pendingLength; i++) hash = (hash ^ _pending[i]) * Prime;
            hash ^= (ulong)_length;
            return (uint)(hash ^ (hash >> 32));
        }
    }

    private void Mix(ReadOnlySpan<byte> groups)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(groups);
        ulong a = _a, b = _b, c = _c, d = _d;
        for (var i = 0; i < words.Length; i += 4)
        {
            a = (a ^ words[i]) * Prime;
            b = (b ^ words[i + 1]) * Prime;
            c = (c ^ words[i + 2]) * Prime;
            d = (d ^ words[i + 3]) * Prime;
        }
        (_a, _b, _c, _d) = (a, b, c, d);
    }
}
