namespace PrismVolley.Content.Sound;

/// <summary>
/// A tempo-synced feedback delay with a darkening loop, for leads and bells. A bus is turned in one go
/// (<see cref="Process"/>) or block by block after a <see cref="Start"/> (<see cref="Continue"/>).
/// </summary>
internal sealed class Echo
{
    private readonly float[] _line;
    private int _length = 1;
    private float _feedback;
    private int _pos;
    private float _low;

    public Echo(int sampleRate) => _line = new float[sampleRate * 2];

    /// <summary>Turns a send bus, in place, into its echoes (without the dry signal).</summary>
    public void Process(Span<float> bus, int delaySamples, float feedback)
    {
        Start(delaySamples, feedback);
        Continue(bus);
    }

    /// <summary>An empty delay line, for a new bus.</summary>
    public void Start(int delaySamples, float feedback)
    {
        _length = Math.Clamp(delaySamples, 1, _line.Length);
        _feedback = feedback;
        Array.Clear(_line);
        _pos = 0;
        _low = 0f;
    }

    /// <summary>Turns the next stretch of a bus, carrying on from where the last one ended.</summary>
    public void Continue(Span<float> bus)
    {
        int pos = _pos, len = _length;
        float low = _low;
        for (int i = 0; i < bus.Length; i++)
        {
            float echoed = _line[pos];
            low += 0.45f * (echoed - low);
            _line[pos] = bus[i] + low * _feedback;
            bus[i] = echoed;
            if (++pos == len) pos = 0;
        }
        _pos = pos;
        _low = low;
    }
}
