/*
 * Renders one whole note per call into the caller's buffer, overwriting it, by letting one sine
 * shift the phase of another. Each voice sets up an Envelope and per-sample phase steps, then
 * loops; the modulation depth shrinks by a constant factor, so a note starts bright and mellows.
 * The return value is the number of samples written, and the buffer beyond it is left as it was.
 */
using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Sound;

/// <summary>Frequency-modulation instruments: bells, electric piano, FM bass.</summary>
internal static class FmVoices
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Bell(Span<float> o, int sr, float hz, int gate, float bright)
    {
        // Inharmonic 3.5 ratio gives the glassy bell; the index fades faster than the tone.
        float ring = Math.Clamp(1.6f * MathF.Pow(440f / hz, 0.4f), 0.4f, 2.5f);
        // With sustain 0 the bell dies away even while the gate is held.
        var env = new Envelope(sr, 0.002f, ring, 0f, gate, 0.35f);
        // A buffer shorter than gate plus release cuts the note before its fade reaches zero.
        int n = Math.Min(o.Length, env.Length);
        float dc = hz / sr, dm = hz * 3.5f / sr;
        // Phases count in cycles, so a depth in radians is divided by 2π: bright 0.5 gives 1.4
        // rad, about 0.22 cycles.
        float index = (0.6f + 1.6f * bright) / (2f * MathF.PI);
        float indexFall = MathF.Exp(-1f / (0.5f * sr));
        float pc = 0f, pm = 0f;
        for (int i = 0; i < n; i++)
        {
            float mod = index * Osc.Sin(pm);
            o[i] = env.Next() * Osc.Sin(pc + mod);
            index *= indexFall;
            pc = Osc.Wrap(pc + dc);
            pm = Osc.Wrap(pm + dm);
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int EPiano(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.003f, 1.4f, 0.05f, gate, 0.25f);
        int n = Math.Min(o.Length, env.Length);
        float d = hz / sr, dt = hz * 14f / sr;
        float index = (0.3f + 1.5f * bright) / (2f * MathF.PI);
        float indexFall = MathF.Exp(-1f / (0.3f * sr));
        float tine = 0.12f, tineFall = MathF.Exp(-1f / (0.04f * sr));
        float pc = 0f, pm = 0f, pt = 0f;
        for (int i = 0; i < n; i++)
        {
            // The modulator runs at the carrier's own pitch, so the overtones stay harmonic; the
            // 0.05 keeps a trace of them once index has faded.
            float body = Osc.Sin(pc + (index + 0.05f) * Osc.Sin(pm));
            o[i] = env.Next() * (body + tine * Osc.Sin(pt));
            index *= indexFall;
            tine *= tineFall;
            pc = Osc.Wrap(pc + d);
            pm = Osc.Wrap(pm + d);
            pt = Osc.Wrap(pt + dt);
        }
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Bass(Span<float> o, int sr, float hz, int gate, float bright)
    {
        var env = new Envelope(sr, 0.004f, 0.5f, 0.55f, gate, 0.08f);
        int n = Math.Min(o.Length, env.Length);
        float d = hz / sr;
        float index = (0.8f + 1.8f * bright) / (2f * MathF.PI);
        float indexFall = MathF.Exp(-1f / (0.12f * sr));
        // The depth levels out here instead of at zero, so a held bass keeps some overtones: at
        // bright 0.5 it starts at 1.95 rad and is near 0.88 after 0.12 s.
        float floor = 0.25f / (2f * MathF.PI);
        float pc = 0f, pm = 0f;
        for (int i = 0; i < n; i++)
        {
            o[i] = env.Next() * Osc.Sin(pc + (index + floor) * Osc.Sin(pm));
            index *= indexFall;
            pc = Osc.Wrap(pc + d);
            pm = Osc.Wrap(pm + d);
        }
        return n;
    }
}
