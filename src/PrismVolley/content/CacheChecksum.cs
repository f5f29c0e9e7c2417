using System.Runtime.InteropServices;

namespace PrismVolley.Content;

/// <summary>
/// The cache files' sum (the effects, each block of a music track, the art): FNV-1a over 64-bit words in four lanes, fed
/// in pieces of any size as a file is read, enough to catch damage, and eight times fewer steps than a byte at a time.
/// </summary>
internal sealed class CacheChecksum
{
    private const ulong Basis = 14695981039346656037;
    private const ulong Prime = 1099511628211;
    private const int Group = 4 * sizeof(ulong);
    private readonly byte[] _pending = new byte[Group];
    private ulong _a, _b, _c, _d;
    private int _pendingLength;
    private long _length;

    public CacheChecksum() => Restart();

    /// <summary>Forgets everything added, so one sum can check block after block.</summary>
    public void Restart()
    {
        (_a, _b, _c, _d) = (Basis, Basis ^ 1, Basis ^ 2, Basis ^ 3);
        _pendingLength = 0;
        _length = 0;
    }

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
