/*
 * Renders one note at a time into the start of the caller's span: oscillators run into a local
 * Svf, and its low output times the envelope overwrites the samples. Each method stops at the
 * shorter of span and envelope and returns that count, so whatever lies beyond it is left as it
 * was. Phases count in cycles and advance by hz / sr. No state outlives a call.
 */
namespace PrismVolley.Content.Sound;

/// <summary>Band-limited saws and pulses through a low-pass filter: pads, plucks, leads, bass.</summary>
internal static class SubtractiveVoices
{
    public static int SawPad(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.35f, 1.2f, 0.8f, gate, 0.9f);
        int n = Math.Min(o.Length, env.Length);
        // Three detuned saws make the slow chorus that keeps a held chord alive.
        float d0 = hz / sr, d1 = d0 * 1.0046f, d2 = d0 * 0.9954f;
        // Spread starting phases keep the three saws from jumping together on the first sample.
        float p0 = 0f, p1 = 0.33f, p2 = 0.67f;
        float cutoff = Math.Min(500f + 1500f * bright + hz, 5000f);
        // Stepped once per 32 samples, hence the factor 32: the cutoff sways 18% either way at
        // 0.23 Hz, about 4.3 seconds a cycle.
        float lfo = 0f, dLfo = 32f * 0.23f / sr;
        var filter = new Svf();
        for (int i = 0; i < n; i++)
        {
            if ((i & 31) == 0)
            {
                filter.Set(cutoff * (1f + 0.18f * Osc.Sin(lfo)), 0.8f, sr);
                lfo = Osc.Wrap(lfo + dLfo);
            }
            float v = Osc.Saw(p0, d0) + Osc.Saw(p1, d1) + Osc.Saw(p2, d2);
            filter.Process(v * 0.33f);
            o[i] = env.Next() * filter.Low;
            p0 = Osc.Wrap(p0 + d0);
            p1 = Osc.Wrap(p1 + d1);
            p2 = Osc.Wrap(p2 + d2);
        }
        return n;
    }

    public static int SynthPluck(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.002f, 0.35f, 0f, gate, 0.15f);
        int n = Math.Min(o.Length, env.Length);
        float d0 = hz / sr, d1 = d0 * 1.003f;
        float p0 = 0f, p1 = 0.5f;
        // The fall is applied once per 32 samples, which gives a 90 ms time constant: at bright
        // 0.5 the sweep starts at 2350 Hz and is near 865 Hz after 90 ms.
        float sweep = 600f + 3500f * bright, sweepFall = MathF.Exp(-32f / (0.09f * sr));
        var filter = new Svf();
        for (int i = 0; i < n; i++)
        {
            // Sample 0 enters here, so the filter is set before its first Process; an unset Svf
            // has zero coefficients and outputs silence.
            if ((i & 31) == 0)
            {
                filter.Set(hz * 1.5f + sweep, 1.1f, sr);
                sweep *= sweepFall;
            }
            filter.Process(0.5f * (Osc.Saw(p0, d0) + Osc.Saw(p1, d1)));
            o[i] = env.Next() * filter.Low;
            p0 = Osc.Wrap(p0 + d0);
            p1 = Osc.Wrap(p1 + d1);
        }
        return n;
    }

    public static int SquareLead(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.012f, 0.3f, 0.7f, gate, 0.12f);
        int n = Math.Min(o.Length, env.Length);
        float d = hz / sr, p = 0f;
        // Bright 0 gives an even square, bright 1 a 25% pulse.
        float duty = 0.5f - 0.25f * bright;
        float vib = 0f, dVib = 5.2f / sr;
        int vibStart = (int)(0.22f * sr);
        var filter = new Svf();
        filter.Set(Math.Min(hz * 3f + 900f + 1500f * bright, 6000f), 0.7f, sr);
        for (int i = 0; i < n; i++)
        {
            // Vibrato waits 0.22 s, then grows over 0.3 s to 0.4% of pitch (about 7 cents), so
            // short notes stay straight.
            float depth = i < vibStart ? 0f : Math.Min(1f, (i - vibStart) / (0.3f * sr)) * 0.004f;
            float di = d * (1f + depth * Osc.Sin(vib));
            filter.Process(Osc.Pulse(p, di, duty));
            o[i] = env.Next() * filter.Low;
            p = Osc.Wrap(p + di);
            vib = Osc.Wrap(vib + dVib);
        }
        return n;
    }

    public static int SawBass(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.003f, 0.3f, 0.6f, gate, 0.07f);
        int n = Math.Min(o.Length, env.Length);
        float d = hz / sr, p = 0f;
        float sweep = 250f + 900f * bright, sweepFall = MathF.Exp(-32f / (0.12f * sr));
        var filter = new Svf();
        for (int i = 0; i < n; i++)
        {
            if ((i & 31) == 0)
            {
                // Settles towards twice the note's frequency as the sweep dies away.
                filter.Set(hz * 2f + sweep, 1.3f, sr);
                sweep *= sweepFall;
            }
            filter.Process(Osc.Saw(p, d));
            o[i] = env.Next() * filter.Low;
            p = Osc.Wrap(p + d);
        }
        return n;
    }
}
