using System.Runtime.CompilerServices;

namespace PrismVolley.Content.Sound.Loudness;

/// <summary>
/// The peak of the waveform between the samples too, as a converter rebuilds it: four times oversampled by a
/// windowed-sinc interpolator (16 taps for each in-between point). A signal whose samples stay under full scale can
/// still swing over it between them, and clip in the sound card.
/// </summary>
internal static class TruePeak
{
    public const int Oversampling = 4;
    private const int HalfTaps = 8;
    private static readonly float[][] Phases = MakePhases();

    /// <summary>How far, in samples either side, an in-between point looks.</summary>
    public const int Reach = HalfTaps;

    /// <summary>The most an in-between point can exceed the largest sample it is made from, as a factor.</summary>
    public static readonly float LargestGain = MakeLargestGain();

    /// <summary>The true peak of interleaved samples, as a level (1 = full scale), each channel read on its own.</summary>
    public static double Of(ReadOnlySpan<float> interleaved, int channels)
    {
        double peak = 0;
        int frames = interleaved.Length / channels;
        for (int c = 0; c < channels; c++)
        {
            for (int i = 0; i < frames; i++) peak = Math.Max(peak, AroundSample(interleaved, channels, c, i, frames, cyclic: false));
        }
        return peak;
    }

    public static double Of(ReadOnlySpan<short> interleaved, int channels)
    {
        var floats = new float[interleaved.Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = interleaved[i] / 32768f;
        return Of(floats, channels);
    }

    /// <summary>The true peak of a loop, read round its end into its start, as it sounds when it repeats.</summary>
    public static double OfLoop(ReadOnlySpan<float> mono)
    {
        double peak = 0;
        for (int i = 0; i < mono.Length; i++) peak = Math.Max(peak, AroundSample(mono, 1, 0, i, mono.Length, cyclic: true));
        return peak;
    }

    /// <summary>The largest level from sample i of a loop to the next one, in-between points included.</summary>
    public static double AroundLoopSample(ReadOnlySpan<float> mono, int i) => AroundSample(mono, 1, 0, i, mono.Length, cyclic: true);

    /// <summary>As <see cref="AroundLoopSample"/> for a sound with silence before and after it.</summary>
    public static double AroundSample(ReadOnlySpan<float> mono, int i) => AroundSample(mono, 1, 0, i, mono.Length, cyclic: false);

    /// <summary>
    /// As <see cref="AroundLoopSample"/> for a sample whose neighbours are at hand: <paramref name="around"/> holds the
    /// <see cref="Neighbourhood"/> samples from <see cref="Reach"/> - 1 before it to <see cref="Reach"/> after it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float AroundPoint(ReadOnlySpan<float> around)
    {
        float peak = MathF.Abs(around[HalfTaps - 1]);
        for (int p = 1; p < Oversampling; p++)
        {
            float[] taps = Phases[p];
            float sum = 0f;
            for (int k = 0; k < taps.Length; k++) sum += taps[k] * around[k];
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }

    /// <summary>The samples <see cref="AroundPoint"/> reads.</summary>
    public const int Neighbourhood = 2 * HalfTaps;

    public static double ToDb(double level) => level > 0 ? 20 * Math.Log10(level) : double.NegativeInfinity;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double AroundSample(ReadOnlySpan<float> x, int stride, int channel, int i, int frames, bool cyclic)
    {
        float peak = MathF.Abs(x[i * stride + channel]);
        bool inside = i - HalfTaps + 1 >= 0 && i + HalfTaps < frames;
        for (int p = 1; p < Oversampling; p++)
        {
            float[] taps = Phases[p];
            float sum = 0f;
            if (inside)
            {
                int first = (i - HalfTaps + 1) * stride + channel;
                for (int k = 0; k < taps.Length; k++) sum += taps[k] * x[first + k * stride];
            }
            else
            {
                for (int k = 0; k < taps.Length; k++)
                {
                    int j = i - HalfTaps + 1 + k;
                    if (cyclic) j = ((j % frames) + frames) % frames;
                    else if (j < 0 || j >= frames) continue;
                    sum += taps[k] * x[j * stride + channel];
                }
            }
            peak = MathF.Max(peak, MathF.Abs(sum));
        }
        return peak;
    }

    /// <summary>Tap k of phase p weighs sample i - 7 + k for the point p/4 of the way from sample i to i + 1.</summary>
    private static float[][] MakePhases()
    {
        var phases = new float[Oversampling][];
        for (int p = 0; p < Oversampling; p++)
        {
            var taps = new float[2 * HalfTaps];
            double f = (double)p / Oversampling, sum = 0;
            for (int k = 0; k < taps.Length; k++)
            {
                double t = f - (k - HalfTaps + 1);
                double w = Kaiser(t / HalfTaps, 6.0);
                taps[k] = (float)(Sinc(t) * w);
                sum += taps[k];
            }
            for (int k = 0; k < taps.Length; k++) taps[k] = (float)(taps[k] / sum);
            phases[p] = taps;
        }
        return phases;
    }

    private static float MakeLargestGain()
    {
        float largest = 1f;
        foreach (float[] taps in Phases)
        {
            float sum = 0f;
            foreach (float t in taps) sum += MathF.Abs(t);
            largest = MathF.Max(largest, sum);
        }
        return largest * 1.001f;
    }

    private static double Sinc(double t) => Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);

    private static double Kaiser(double u, double beta) => Math.Abs(u) >= 1 ? 0 : BesselI0(beta * Math.Sqrt(1 - u * u)) / BesselI0(beta);

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x / (2 * k) * (x / (2 * k));
            sum += term;
        }
        return sum;
    }
}
