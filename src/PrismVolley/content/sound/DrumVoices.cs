/*
 * Renders one drum hit into the start of the caller's span and returns the number of samples
 * written, or zero for an unknown drum. Render picks the recipe: Kick and Tom are sines with a
 * falling pitch, while the others filter seeded noise, so the same seed repeats the same hit. Each
 * voice multiplies a short fade-in, an exponential decay and a taper that nears zero at its last
 * sample, which avoids clicks at either end.
 */
namespace PrismVolley.Content.Sound;

/// <summary>Synthesised percussion: pitched sines for the skins, filtered noise for the rest.</summary>
internal static class DrumVoices
{
    /// <summary>
    /// The hats pass zero for q because Noise uses its own value in high-pass mode, and zero tone
    /// level leaves the sine out.
    /// </summary>
    public static int Render(Drum drum, Span<float> o, int sr, uint seed, float tone) => drum switch
    {
        Drum.Kick => Kick(o, sr, tone),
        Drum.Snare => Noise(o, sr, seed, 1700f + 600f * tone, 1.2f, 0.13f, 190f, 0.55f, false),
        Drum.ClosedHat => Noise(o, sr, seed, 7500f + 1500f * tone, 0f, 0.035f, 0f, 0f, true),
        Drum.OpenHat => Noise(o, sr, seed, 7000f + 1500f * tone, 0f, 0.22f, 0f, 0f, true),
        Drum.Shaker => Noise(o, sr, seed, 5200f + 1000f * tone, 1.5f, 0.05f, 0f, 0f, false),
        Drum.Rim => Noise(o, sr, seed, 2600f, 3f, 0.02f, 820f + 200f * tone, 1.2f, false),
        Drum.Clap => Clap(o, sr, seed),
        Drum.Tom => Tom(o, sr, tone),
        _ => 0,
    };

    private static int Kick(Span<float> o, int sr, float tone)
    {
        int n = Math.Min(o.Length, (int)(0.32f * sr));
        // The sweep is in Hz on top of the low pitch: with tone 0 the kick starts at 156 Hz and is
        // near 86 Hz after 35 ms.
        float p = 0f, sweep = 110f, sweepFall = MathF.Exp(-1f / (0.035f * sr));
        float low = 46f + 8f * tone;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            // After 0.32 s the exponential alone would still be at about 5%, and stopping there
            // would click. The cubic taper closes that gap yet still passes 87.5% at the halfway
            // point.
            float amp = MathF.Exp(-i / (0.11f * sr)) * (1f - t * t * t);
            float attack = i < 48 ? i / 48f : 1f;
            o[i] = attack * amp * Osc.Sin(p);
            p = Osc.Wrap(p + (low + sweep) / sr);
            sweep *= sweepFall;
        }
        return n;
    }

    private static int Tom(Span<float> o, int sr, float tone)
    {
        int n = Math.Min(o.Length, (int)(0.3f * sr));
        // Here the sweep is a share of the pitch, so every tom starts 35% sharp: 189 Hz settling
        // towards 140 at tone 0.
        float p = 0f, f0 = 140f + 90f * tone, sweep = 0.35f, fall = MathF.Exp(-1f / (0.08f * sr));
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            float attack = i < 40 ? i / 40f : 1f;
            o[i] = attack * MathF.Exp(-i / (0.09f * sr)) * (1f - t * t) * Osc.Sin(p);
            p = Osc.Wrap(p + f0 * (1f + sweep) / sr);
            sweep *= fall;
        }
        return n;
    }

    /// <summary>Noise through a band-pass (or high-pass) with an exponential tail, plus an optional tone.</summary>
    private static int Noise(Span<float> o, int sr, uint seed, float centre, float q, float decay,
        float toneHz, float toneLevel, bool highPass)
    {
        // Six decay times bring the noise down to about 0.25% before the end; the 64 extra samples
        // leave room for the 48-sample attack even with a tiny decay.
        int n = Math.Min(o.Length, (int)(decay * 6f * sr) + 64);
        var filter = new Svf();
        filter.Set(centre, highPass ? 0.7f : q, sr);
        uint s = seed | 1u;
        // The tone dies away in 0.6 of the noise's time, so the hit starts pitched and ends as
        // noise.
        float fall = MathF.Exp(-1f / (decay * sr)), toneFall = MathF.Exp(-1f / (decay * 0.6f * sr));
        float amp = 1f, toneAmp = toneLevel, p = 0f, dp = toneHz / sr;
        for (int i = 0; i < n; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            filter.Process((int)s * (1f / int.MaxValue));
            float noise = highPass ? filter.High : filter.Band * 1.6f;
            float t = (float)i / n;
            float attack = i < 48 ? i / 48f : 1f;
            o[i] = attack * (1f - t * t) * (amp * noise + toneAmp * Osc.Sin(p));
            amp *= fall;
            toneAmp *= toneFall;
            p = Osc.Wrap(p + dp);
        }
        return n;
    }

    private static int Clap(Span<float> o, int sr, uint seed)
    {
        int n = Math.Min(o.Length, (int)(0.25f * sr));
        var filter = new Svf();
        filter.Set(1300f, 1.4f, sr);
        uint s = seed | 1u;
        // One slap lasts 11 ms, about 528 samples at 48000.
        int burst = (int)(0.011f * sr);
        for (int i = 0; i < n; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            filter.Process((int)s * (1f / int.MaxValue));
            // Three quick slaps, then the room tail.
            // Each slap rises over half a millisecond: a slap that starts at full strength clicks.
            int inSlap = i % burst;
            float slap = i < 3 * burst ? MathF.Min(1f, inSlap / (0.0005f * sr)) * MathF.Exp(-inSlap / (0.004f * sr)) : 0f;
            // The tail begins with the third slap, at 22 ms. The louder of the two is used below,
            // not their sum, so that slap isn't doubled.
            float tail = i >= 2 * burst ? MathF.Exp(-(i - 2 * burst) / (0.06f * sr)) : 0f;
            float t = (float)i / n;
            float attack = i < 48 ? i / 48f : 1f;
            o[i] = attack * (1f - t * t) * 1.8f * filter.Band * MathF.Max(slap, tail);
        }
        return n;
    }
}
