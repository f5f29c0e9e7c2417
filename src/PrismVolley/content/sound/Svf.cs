using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Sound;

/// <summary>State-variable filter (Chamberlin, oversampled twice for stability up to high cut-offs).</summary>
internal struct Svf
{
    private float _low;
    private float _band;
    private float _f;
    private float _q;

    public float Low => _low;
    public float Band => _band;
    public float High { get; private set; }

    public void Set(float cutoffHz, float resonance, int sampleRate)
    {
        // Clamp well below the stability limit of the double-sampled form; the small-angle
        // form of 2·sin(π·fc/2sr) is close enough and cheap enough to call per sample in sweeps.
        float fc = MathF.Min(MathF.Max(cutoffHz, 10f), sampleRate * 0.2f);
        _f = MathF.PI * fc / sampleRate;
        _q = 1f / MathF.Max(resonance, 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float input)
    {
        for (int k = 0; k < 2; k++)
        {
            _low += _f * _band;
            float high = input - _low - _q * _band;
            _band += _f * high;
            High = high;
        }
    }
}
