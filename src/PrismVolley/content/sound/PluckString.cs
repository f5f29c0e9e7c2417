/*
 * Renders one plucked note into the caller's buffer by circulating smoothed noise through a delay
 * line. Render has Excite refill the stretch of line the note uses, so nothing of the previous
 * note is heard, then reads, averages and writes back one sample at a time under an envelope.
 */
namespace PrismVolley.Content.Sound;

/// <summary>Karplus-Strong plucked string; owns its delay line so one instance serves one thread.</summary>
internal sealed class PluckString
{
    private readonly float[] _line;
    private readonly int _sampleRate;

    public PluckString(int sampleRate)
    {
        _sampleRate = sampleRate;
        _line = new float[sampleRate / 30 + 2];
    }

    public int Render(Span<float> o, float hz, int gate, float bright, uint seed)
    {
        int sr = _sampleRate;
        var env = new Envelope(sr, 0.001f, 0f, 1f, gate, 0.12f);
        int n = Math.Min(o.Length, env.Length);
        // Half a sample of delay is spent in the averaging filter.
        float period = Math.Clamp(sr / hz - 0.5f, 2f, _line.Length - 2);
        int len = (int)period;
        float frac = period - len;
        Excite(len + 1, bright, seed);
        float loss = 0.996f - 0.003f * (hz / 1000f);
        int w = 0;
        float prev = 0f;
        for (int i = 0; i < n; i++)
        {
            // The ring has len + 1 slots, and r1 comes out as w itself, so both reads must precede
            // the write.
            int r0 = w - len; if (r0 < 0) r0 += len + 1;
            int r1 = r0 - 1; if (r1 < 0) r1 += len + 1;
            float delayed = _line[r0] + (_line[r1] - _line[r0]) * frac;
            float y = 0.5f * (delayed + prev) * loss;
            prev = delayed;
            _line[w] = y;
            w = w == len ? 0 : w + 1;
            o[i] = env.Next() * y;
        }
        return n;
    }

    private void Excite(int len, float bright, uint seed)
    {
        // Xorshift would stay at zero forever from a zero state.
        uint s = seed | 1u;
        float smooth = 0.2f + 0.75f * bright, lp = 0f, mean = 0f;
        for (int i = 0; i < len; i++)
        {
            s ^= s << 13; s ^= s >> 17; s ^= s << 5;
            lp += smooth * ((int)s * (1f / int.MaxValue) - lp);
            _line[i] = lp;
            mean += lp;
        }
        mean /= len;
        // The averaging filter passes a constant offset, which would otherwise linger under the
        // note.
        for (int i = 0; i < len; i++) _line[i] -= mean;
    }
}
