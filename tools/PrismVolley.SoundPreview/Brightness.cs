using PrismVolley.Content.Sound.Loudness;
using System.Numerics;

namespace PrismVolley.SoundPreview;

/// <summary>How bright a clip is: the centre of mass of its frequencies, over windows (radix-2 FFT, Hann window).</summary>
internal static class Brightness
{
    private const int Size = 2048;

    public static double Centroid(short[] samples, int sampleRate)
    {
        double weighted = 0, total = 0;
        int hop = Math.Max(Size, samples.Length / 200);
        for (int start = 0; start + Size <= samples.Length; start += hop)
        {
            Complex[] frame = Fft.Frame(samples, start, Size);
            Fft.Transform(frame);
            for (int k = 1; k < Size / 2; k++)
            {
                double m = frame[k].Magnitude;
                weighted += m * k * sampleRate / Size;
                total += m;
            }
        }
        return total > 0 ? weighted / total : 0;
    }
}
