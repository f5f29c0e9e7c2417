using System.Numerics;

namespace PrismVolley.Content.Sound.Loudness;

/// <summary>In-place radix-2 FFT for the sound checks and the listening sheet; the length must be a power of two.</summary>
internal static class Fft
{
    public static void Transform(Complex[] a)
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

    /// <summary>A Hann-windowed frame of 16-bit samples from a start (zeros past the end).</summary>
    public static Complex[] Frame(short[] samples, int start, int size)
    {
        var frame = new Complex[size];
        for (int i = 0; i < size; i++)
        {
            int at = start + i;
            double v = at >= 0 && at < samples.Length ? samples[at] : 0;
            frame[i] = new Complex(v * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1))), 0);
        }
        return frame;
    }
}
