using System.Numerics;
using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Tests.Sound;

/// <summary>Features of a clip that can be checked without listening to it.</summary>
internal static class ClipMeasure
{
    public const float FullScale = 32767f;

    public static float Peak(short[] s)
    {
        int peak = 0;
        foreach (short v in s) peak = Math.Max(peak, Math.Abs((int)v));
        return peak / FullScale;
    }

    public static float Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short v in s) sum += (double)v * v;
        return s.Length == 0 ? 0f : (float)Math.Sqrt(sum / s.Length) / FullScale;
    }

    /// <summary>The largest step between neighbouring samples within a window either side of the loop point, the seam left out.</summary>
    public static int LargestStepNearSeam(short[] s, int window)
    {
        int largest = 0;
        for (int i = s.Length - window; i < s.Length - 1; i++) largest = Math.Max(largest, Math.Abs(s[i + 1] - s[i]));
        for (int i = 0; i < window - 1; i++) largest = Math.Max(largest, Math.Abs(s[i + 1] - s[i]));
        return largest;
    }

    /// <summary>
    /// How sharp the looped waveform bends at the seam (largest second difference within a few samples of it),
    /// and the level that only one bend in a thousand exceeds anywhere in the track. A click is a bend far beyond it.
    /// </summary>
    public static (int AtSeam, int OneInAThousand) BendAtSeam(short[] s)
    {
        int n = s.Length;
        int At(int i) => s[(i % n + n) % n];
        var bends = new int[n];
        for (int i = 0; i < n; i++) bends[i] = Math.Abs(At(i + 1) - 2 * At(i) + At(i - 1));
        int atSeam = 0;
        for (int i = -4; i <= 4; i++) atSeam = Math.Max(atSeam, bends[(i + n) % n]);
        Array.Sort(bends);
        return (atSeam, bends[(int)(n * 0.999)]);
    }

    /// <summary>
    /// The worst click anywhere in a clip, read round its loop: how far the sharpest bend (second difference)
    /// in any 64-sample block stands above the sharpest in the three blocks either side. Sound that flows keeps
    /// this near 1-2; a step in the waveform stands out several times over.
    /// </summary>
    public static double WorstIsolatedBend(short[] s)
    {
        const int block = 64, around = 3, floor = 100;
        int n = s.Length;
        int At(int i) => s[(i % n + n) % n];
        int blocks = (n + block - 1) / block;
        var sharpest = new int[blocks];
        for (int i = 0; i < n; i++) sharpest[i / block] = Math.Max(sharpest[i / block], Math.Abs(At(i + 1) - 2 * At(i) + At(i - 1)));
        double worst = 0;
        for (int b = 0; b < blocks; b++)
        {
            int neighbours = 0;
            for (int k = 1; k <= around; k++)
            {
                neighbours = Math.Max(neighbours, sharpest[(b - k + blocks) % blocks]);
                neighbours = Math.Max(neighbours, sharpest[(b + k) % blocks]);
            }
            worst = Math.Max(worst, sharpest[b] / (double)(neighbours + floor));
        }
        return worst;
    }

    /// <summary>The step a looping source makes from the last sample back to the first.</summary>
    public static int SeamStep(short[] s) => Math.Abs(s[0] - s[^1]);

    /// <summary>Quietest one-second stretch, as RMS.</summary>
    public static float QuietestSecond(short[] s, int sampleRate)
    {
        float quietest = float.MaxValue;
        for (int at = 0; at + sampleRate <= s.Length; at += sampleRate / 2)
        {
            quietest = Math.Min(quietest, Rms(s.AsSpan(at, sampleRate)));
        }
        return quietest;
    }

    /// <summary>Frequency balance over a spread of windows: the centre of mass (Hz) and the share of power below 250 Hz and above 4 kHz.</summary>
    public static (double Centroid, double LowShare, double HighShare) FrequencyBalance(short[] samples, int sampleRate)
    {
        const int size = 4096;
        var frame = new Complex[size];
        double weighted = 0, magnitudes = 0, power = 0, low = 0, high = 0;
        int hop = Math.Max(size, samples.Length / 120);
        for (int start = 0; start + size <= samples.Length; start += hop)
        {
            for (int i = 0; i < size; i++)
            {
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
                frame[i] = new Complex(samples[start + i] * hann, 0);
            }
            Fft.Transform(frame);
            for (int k = 1; k < size / 2; k++)
            {
                double hz = (double)k * sampleRate / size;
                double m = frame[k].Magnitude;
                weighted += m * hz;
                magnitudes += m;
                power += m * m;
                if (hz < 250) low += m * m;
                if (hz > 4000) high += m * m;
            }
        }
        return power <= 0 ? (0, 0, 0) : (weighted / magnitudes, low / power, high / power);
    }

    /// <summary>
    /// Energy above <paramref name="aboveHz"/> in a Hann-windowed frame of <paramref name="size"/> samples centred on a
    /// position, read round the loop. A click is broadband: it lifts the top of the spectrum where music has little.
    /// </summary>
    public static double HighBandEnergy(short[] s, int centre, int size, int sampleRate, double aboveHz)
    {
        int n = s.Length;
        var frame = new Complex[size];
        for (int i = 0; i < size; i++)
        {
            double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            frame[i] = new Complex(s[((centre - size / 2 + i) % n + n) % n] * hann, 0);
        }
        Fft.Transform(frame);
        double energy = 0;
        for (int k = (int)Math.Ceiling(aboveHz * size / sampleRate); k < size / 2; k++) energy += frame[k].Magnitude * frame[k].Magnitude;
        return energy;
    }

    /// <summary>The top of the spectrum at the seam, and the most it reaches anywhere inside the loop.</summary>
    public static (double AtSeam, double Inside) HighBandAtSeam(short[] s, int sampleRate, double aboveHz = 8000)
    {
        const int size = 1024;
        double atSeam = 0;
        for (int shift = -size / 4; shift <= size / 4; shift += size / 8) atSeam = Math.Max(atSeam, HighBandEnergy(s, shift, size, sampleRate, aboveHz));
        double inside = 0;
        for (int centre = size; centre + size < s.Length; centre += size / 2) inside = Math.Max(inside, HighBandEnergy(s, centre, size, sampleRate, aboveHz));
        return (atSeam, inside);
    }

    /// <summary>The largest offset from zero, as a share of full scale, of the whole clip and of any stretch of the given length.</summary>
    public static (double Whole, double WorstStretch) Offset(short[] s, int stretch)
    {
        double whole = 0, worst = 0;
        foreach (short v in s) whole += v;
        for (int at = 0; at + stretch <= s.Length; at += stretch / 2)
        {
            double sum = 0;
            for (int i = at; i < at + stretch; i++) sum += s[i];
            worst = Math.Max(worst, Math.Abs(sum / stretch));
        }
        return (Math.Abs(whole / s.Length) / FullScale, worst / FullScale);
    }
}
