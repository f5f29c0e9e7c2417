using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Attack (linear), decay (exponential towards sustain) while the gate is held, then a cubic
/// release that lands on exactly zero, so no note ever ends on a step.
/// </summary>
internal struct Envelope
{
    private readonly int _attack;
    private readonly int _gate;
    private readonly int _release;
    private readonly float _sustain;
    private readonly float _decayFactor;
    private float _decay;
    private float _releaseFrom;
    private int _i;

    public Envelope(int sampleRate, float attackSec, float decaySec, float sustain, int gateSamples, float releaseSec)
    {
        _attack = Math.Max(1, (int)(attackSec * sampleRate));
        _gate = Math.Max(1, gateSamples);
        _release = Math.Max(1, (int)(releaseSec * sampleRate));
        _sustain = sustain;
        _decayFactor = decaySec <= 0f ? 0f : MathF.Exp(-1f / (decaySec * sampleRate));
        _decay = 1f;
        _releaseFrom = 0f;
        _i = 0;
    }

    /// <summary>Samples from note-on until the release reaches zero.</summary>
    public int Length => _gate + _release;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        int i = _i++;
        if (i < _gate) return _releaseFrom = Held(i);
        float u = 1f - (float)(i - _gate) / _release;
        if (u <= 0f) return 0f;
        return _releaseFrom * u * u * u;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Held(int i)
    {
        if (i < _attack) return (float)i / _attack;
        _decay *= _decayFactor;
        return _sustain + (1f - _sustain) * _decay;
    }
}
