using System.Numerics;

namespace PrismVolley.SoundPreview;

/// <summary>How bright a clip is: the centre of mass of its frequencies, over windows (radix-2 FFT, Hann window).</summary>
internal static class Brightness
{
    private const int Size = 2048;

    public static double Centroid(short[] samples, int sampleRate)
    {
        var frame = new Complex[Size];
        double weighted = 0, total = 0;
        int hop = Math.Max(Size, samples.Length / 200);
        for (int start = 0; start + Size <= samples.Length; start += hop)
        {
            for (int i = 0; i < Size; i++)
            {
                double hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Size - 1));
                frame[i] = new Complex(samples[start + i] * hann, 0);
            }
            Fft(frame);
            for (int k = 1; k < Size / 2; k++)
            {
                double m = frame[k].Magnitude;
                weighted += m * k * sampleRate / Size;
                total += m;
            }
        }
        return total > 0 ? weighted / total : 0;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                Complex w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    Complex u = a[i + k], v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }
}
