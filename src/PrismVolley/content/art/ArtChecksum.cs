using System.Runtime.InteropServices;

namespace PrismVolley.Content.Art;

/// <summary>
/// FNV-1a over 64-bit words, four lanes side by side (the last few bytes go to the first lane): enough to catch a
/// damaged file, and fast enough that checking 20 MiB costs a few milliseconds. Fed in pieces of any size as a file
/// is read, so the file never has to be held whole. Words are read in the machine's byte order: the cache never
/// leaves the machine that wrote it.
/// </summary>
internal sealed class ArtChecksum
{
    private const ulong Prime = 0x100000001b3;
    private const int Block = 32;
    private readonly long _length;
    private readonly byte[] _carry = new byte[Block];
    private ulong _a = 0xcbf29ce484222325, _b = 0xcbf29ce484222325 ^ 1, _c = 0xcbf29ce484222325 ^ 2, _d = 0xcbf29ce484222325 ^ 3;
    private int _carried;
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
        if (_carried > 0)
        {
            var take = Math.Min(Block - _carried, bytes.Length);
            bytes[..take].CopyTo(_carry.AsSpan(_carried));
            _carried += take;
            bytes = bytes[take..];
            if (_carried < Block) return;
            Blocks(_carry);
            _carried = 0;
        }
        var whole = bytes.Length / Block * Block;
        Blocks(bytes[..whole]);
        bytes[whole..].CopyTo(_carry);
        _carried = bytes.Length - whole;
    }

    private void Blocks(ReadOnlySpan<byte> bytes)
    {
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        ulong a = _a, b = _b, c = _c, d = _d;
        for (var i = 0; i + 3 < words.Length; i += 4)
        {
            a = (a ^ words[i]) * Prime;
            b = (b ^ words[i + 1]) * Prime;
            c = (c ^ words[i + 2]) * Prime;
            d = (d ^ words[i + 3]) * Prime;
        }
        (_a, _b, _c, _d) = (a, b, c, d);
    }

    /// <summary>The sum once every byte is in (before that, of no use).</summary>
    public uint Value
    {
        get
        {
            var a = _a;
            foreach (var x in _carry.AsSpan(0, _carried)) a = (a ^ x) * Prime;
            var all = a ^ (_b * 3) ^ (_c * 5) ^ (_d * 7) ^ (ulong)_position;
            return (uint)(all ^ (all >> 32));
        }
    }

    public bool Complete => _position == _length;
}
