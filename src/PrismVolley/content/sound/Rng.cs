namespace PrismVolley.Content.Sound;

/// <summary>Tiny xorshift generator: every track and hit gets a fixed seed, so synthesis is repeatable.</summary>
internal struct Rng
{
    private uint _state;

    public Rng(int seed)
    {
        // Mix the seed so neighbouring seeds do not start on neighbouring sequences.
        uint s = (uint)seed * 2654435761u + 0x9E3779B9u;
        _state = s == 0 ? 0x6D2B79F5u : s;
        NextUInt();
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>Uniform integer in [0, count).</summary>
    public int Next(int count) => (int)((NextUInt() >> 1) % (uint)count);

    public bool Chance(float probability) => NextFloat() < probability;
}
