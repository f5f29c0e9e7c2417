/*
 * Builds a struck note from three sines summed under one envelope. Marimba and Glock only choose
 * the ring time, attack, partial ratios and strengths; Partials renders them into the caller's
 * buffer and returns the number of samples written.
 */
using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Sound;

/// <summary>Struck bars: a few decaying partials, the upper ones dying first.</summary>
internal static class MalletVoices
{
    public static int Marimba(Span<float> o, int sr, float hz, int gate, float bright)
    {
        // Higher bars ring shorter: 0.45 s at 440 Hz, 0.225 s at 1760 Hz, with limits at both
        // ends.
        float ring = Math.Clamp(0.45f * MathF.Pow(440f / hz, 0.5f), 0.15f, 1.2f);
        return Partials(o, sr, hz, gate, ring, 3.93f, 0.3f * bright + 0.1f, 10.0f, 0.12f * bright, 0.002f);
    }

    public static int Glock(Span<float> o, int sr, float hz, int gate, float bright)
    {
        float ring = Math.Clamp(1.1f * MathF.Pow(880f / hz, 0.3f), 0.4f, 2f);
        return Partials(o, sr, hz, gate, ring, 2.76f, 0.25f + 0.2f * bright, 5.4f, 0.1f * bright, 0.001f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Partials(Span<float> o, int sr, float hz, int gate, float ring,
        float r2, float a2, float r3, float a3, float attack)
    {
        var env = new Envelope(sr, attack, ring, 0f, gate, 0.2f);
        int n = Math.Min(o.Length, env.Length);
        float d1 = hz / sr, d2 = hz * r2 / sr, d3 = hz * r3 / sr;
        // Partials above the audible band would alias; drop them.
        if (hz * r2 > sr * 0.45f) a2 = 0f;
        // At a 48000 Hz sample rate the limit is 21600 Hz, so Marimba's third partial (ratio 10)
        // is dropped above 2160 Hz.
        if (hz * r3 > sr * 0.45f) a3 = 0f;
        // Both fades multiply with the envelope's own. The second partial's time is 15% of ring,
        // so it follows the pitch; the third's is a fixed 12 ms, so it colours only the strike.
        float f2 = MathF.Exp(-1f / (ring * 0.15f * sr)), f3 = MathF.Exp(-1f / (0.012f * sr));
        float p1 = 0f, p2 = 0f, p3 = 0f;
        for (int i = 0; i < n; i++)
        {
            float v = Osc.Sin(p1) + a2 * Osc.Sin(p2) + a3 * Osc.Sin(p3);
            o[i] = env.Next() * v;
            a2 *= f2;
            a3 *= f3;
            p1 = Osc.Wrap(p1 + d1);
            p2 = Osc.Wrap(p2 + d2);
            p3 = Osc.Wrap(p3 + d3);
        }
        return n;
    }
}
