namespace PrismVolley.Content.Sound;

/// <summary>A tempo-synced feedback delay with a darkening loop, for leads and bells.</summary>
internal sealed class Echo
{
    private readonly float[] _line;

    public Echo(int sampleRate) => _line = new float[sampleRate * 2];

    /// <summary>Turns a send bus, in place, into its echoes (without the dry signal).</summary>
    public void Process(Span<float> bus, int delaySamples, float feedback)
    {
        int len = Math.Clamp(delaySamples, 1, _line.Length);
        Array.Clear(_line);
        int pos = 0;
        float low = 0f;
        for (int i = 0; i < bus.Length; i++)
        {
            float echoed = _line[pos];
            low += 0.45f * (echoed - low);
            _line[pos] = bus[i] + low * feedback;
            bus[i] = echoed;
            if (++pos == len) pos = 0;
        }
    }
}
