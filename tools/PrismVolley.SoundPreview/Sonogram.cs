using PrismVolley.Content.Sound.Loudness;
using System.Numerics;

namespace PrismVolley.SoundPreview;

/// <summary>
/// Time across, frequency up (on a log scale, 40 Hz to 20 kHz, so every octave gets the same room), level as colour
/// from -90 dB (dark) to full scale (pale yellow). A click shows as a thin bright column, hum as a low line.
/// </summary>
internal static class Sonogram
{
    private const int Size = 2048;
    private const int Height = 240;
    private const double LowHz = 40, HighHz = 20000, FloorDb = -90;

    public static Picture Of(short[] samples, int sampleRate, int maxWidth = 1200)
    {
        int hop = Math.Max(64, (int)Math.Ceiling(samples.Length / (double)maxWidth));
        int width = Math.Max(1, (samples.Length + hop - 1) / hop);
        var picture = new Picture(width, Height, 0x000000);
        double scale = 2.0 / (Size * 0.5 * 32768);
        for (int x = 0; x < width; x++)
        {
            Complex[] frame = Fft.Frame(samples, x * hop - Size / 2, Size);
            Fft.Transform(frame);
            for (int y = 0; y < Height; y++)
            {
                // The bins this row covers, loudest wins: narrow tones stay visible at the top.
                double f0 = Hz(Height - 1 - y), f1 = Hz(Height - y);
                int k0 = Math.Max(1, (int)(f0 * Size / sampleRate)), k1 = Math.Min(Size / 2 - 1, Math.Max(k0, (int)(f1 * Size / sampleRate)));
                double m = 0;
                for (int k = k0; k <= k1; k++) m = Math.Max(m, frame[k].Magnitude);
                double db = 20 * Math.Log10(Math.Max(1e-9, m * scale));
                picture.Set(x, y, Colour((db - FloorDb) / -FloorDb));
            }
        }
        return picture;
    }

    private static double Hz(int row) => LowHz * Math.Pow(HighHz / LowHz, row / (double)Height);

    /// <summary>Black, deep blue, magenta, orange, pale yellow.</summary>
    private static uint Colour(double u)
    {
        u = Math.Clamp(u, 0, 1);
        (double r, double g, double b)[] stops = [(0, 0, 0), (0.1, 0.05, 0.4), (0.6, 0.1, 0.5), (0.98, 0.5, 0.15), (1, 0.98, 0.7)];
        double p = u * (stops.Length - 1);
        int i = Math.Min(stops.Length - 2, (int)p);
        double t = p - i;
        byte C(double a, double c) => (byte)Math.Round(255 * (a + (c - a) * t));
        return (uint)(C(stops[i].r, stops[i + 1].r) << 16 | C(stops[i].g, stops[i + 1].g) << 8 | C(stops[i].b, stops[i + 1].b));
    }
}
