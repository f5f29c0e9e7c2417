/*
 * Four pitched voices, each rendering one note into the start of the caller's span. Every method
 * sizes itself to the shorter of span and envelope, overwrites that many samples and returns the
 * count, leaving the rest of the span as it was. Phases are counted in cycles, stepped by
 * frequency over sample rate and wrapped. All state is local, so calls don't affect one another.
 */
using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Sound;

/// <summary>Sums of soft waves: warm pad, organ, flute, sub bass.</summary>
internal static class AdditiveVoices
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int WarmPad(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.45f, 1.5f, 0.85f, gate, 1.0f);
        int n = Math.Min(o.Length, env.Length);
        // The slight detuning keeps the pad moving: at 220 Hz the partials run at 220, 440.88 and
        // 219.34 Hz, so the two low ones beat about every 1.5 seconds.
        float d0 = hz / sr, d1 = d0 * 2.004f, d2 = d0 * 0.997f;
        float p0 = 0f, p1 = 0.25f, p2 = 0.5f;
        float a1 = 0.15f + 0.25f * bright;
        for (int i = 0; i < n; i++)
        {
            float v = 0.6f * Osc.Triangle(p0) + 0.4f * Osc.Sin(p2) + a1 * Osc.Triangle(p1);
            o[i] = env.Next() * v;
            p0 = Osc.Wrap(p0 + d0);
            p1 = Osc.Wrap(p1 + d1);
            p2 = Osc.Wrap(p2 + d2);
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Organ(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.015f, 0.8f, 0.85f, gate, 0.12f);
        int n = Math.Min(o.Length, env.Length);
        float d = hz / sr, p = 0f;
        float a2 = 0.5f, a3 = 0.2f + 0.3f * bright, a4 = 0.25f * bright;
        // A partial above half the sample rate would fold back as a false pitch. At 48000 the
        // fourth harmonic is dropped once hz passes 5400.
        if (hz * 4f > sr * 0.45f) a4 = 0f;
        float trem = 0f, dTrem = 5.6f / sr;
        for (int i = 0; i < n; i++)
        {
            float v = Osc.Sin(p) + a2 * Osc.Sin(2f * p) + a3 * Osc.Sin(3f * p) + a4 * Osc.Sin(4f * p);
            o[i] = env.Next() * v * (1f + 0.08f * Osc.Sin(trem)) * 0.55f;
            p = Osc.Wrap(p + d);
            trem = Osc.Wrap(trem + dTrem);
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Flute(Span<float> o, int sr, float hz, int gate, float bright, uint seed)
    {
        var env = new Envelope(sr, 0.06f, 0.5f, 0.85f, gate, 0.15f);
        int n = Math.Min(o.Length, env.Length);
        float d = hz / sr, p = 0f;
        float vib = 0f, dVib = 4.8f / sr;
        int vibStart = (int)(0.18f * sr);
        float breath = 0.04f + 0.06f * bright;
        // Xorshift stays at zero for ever if it starts there, so the low bit is forced on; seeds 6
        // and 7 therefore give the same breath.
        uint noise = seed | 1u;
        var filter = new Svf();
        filter.Set(hz * 2f, 2f, sr);
        for (int i = 0; i < n; i++)
        {
            // Vibrato waits 0.18 s, then deepens over 0.4 s to 0.5% of the pitch; at 48000 that is
            // from about sample 8640 to 27840.
            float depth = i < vibStart ? 0f : Math.Min(1f, (i - vibStart) / (0.4f * sr)) * 0.005f;
            noise ^= noise << 13; noise ^= noise >> 17; noise ^= noise << 5;
            filter.Process((int)noise * (1f / int.MaxValue));
            float v = Osc.Sin(p) + 0.18f * Osc.Sin(2f * p) + 0.06f * Osc.Sin(3f * p);
            o[i] = env.Next() * (v + breath * filter.Band);
            // Vibrato scales the phase step, not the phase, so the wave stays continuous as the
            // pitch bends.
            p = Osc.Wrap(p + d * (1f + depth * Osc.Sin(vib)));
            vib = Osc.Wrap(vib + dVib);
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int SubBass(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.006f, 0.4f, 0.7f, gate, 0.08f);
        int n = Math.Min(o.Length, env.Length);
        float d = hz / sr, p = 0f;
        float a2 = 0.15f + 0.25f * bright;
        for (int i = 0; i < n; i++)
        {
            o[i] = env.Next() * (Osc.Sin(p) + a2 * Osc.Sin(2f * p));
            p = Osc.Wrap(p + d);
        }
        return n;
    }
}
