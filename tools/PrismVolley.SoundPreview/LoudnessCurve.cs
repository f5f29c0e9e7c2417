using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.SoundPreview;

/// <summary>
/// How loud a sound is over time, from -50 to 0 LUFS with a line every 10 LU. For music: the momentary (400 ms,
/// pale) and short-term (3 s, bold) loudness against the -18 LUFS target (green). For a short sound, whose whole life
/// fits in a few blocks, the level over 10 ms windows (pale) and its loudest 400 ms (bold line).
/// </summary>
internal static class LoudnessCurve
{
    private const int Height = 160;
    private const double Top = 0, Bottom = -50;
    private const uint Background = 0x14161c, Grid = 0x30343e, Pale = 0x6f8fbf, Bold = 0xffd27a, Target = 0x54c06a;

    public static Picture OfMusic(short[] samples, int sampleRate, double target)
    {
        var meter = new LoudnessMeter(1, sampleRate);
        meter.Add(samples);
        double[] momentary = meter.Momentary(), shortTerm = meter.ShortTerm();
        int width = Math.Clamp(momentary.Length, 200, 1200);
        Picture p = Frame(width);
        p.HorizontalLine(Y(target), Target);
        Draw(p, momentary, Pale);
        // The short-term window is 26 steps longer; centre it on the same time axis.
        Draw(p, shortTerm, Bold, offset: 13, count: momentary.Length);
        return p;
    }

    public static Picture OfEffect(short[] samples, int sampleRate)
    {
        var meter = new LoudnessMeter(1, sampleRate);
        meter.Add(samples);
        meter.PadWithSilence();
        int window = sampleRate / 100;
        var levels = new double[(samples.Length + window - 1) / window];
        for (int w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            int n = Math.Min(window, samples.Length - w * window);
            for (int i = 0; i < n; i++) sum += Math.Pow(samples[w * window + i] / 32768.0, 2);
            levels[w] = LoudnessMeter.ToLufs(sum / window);
        }
        Picture p = Frame(Math.Clamp(levels.Length * 4, 200, 1200));
        p.HorizontalLine(Y(meter.MomentaryMax()), Bold);
        Draw(p, levels, Pale);
        return p;
    }

    private static Picture Frame(int width)
    {
        var p = new Picture(width, Height, Background);
        for (double lu = Top; lu >= Bottom; lu -= 10) p.HorizontalLine(Y(lu), Grid);
        return p;
    }

    private static void Draw(Picture p, double[] values, uint colour, int offset = 0, int? count = null)
    {
        int span = count ?? values.Length;
        if (span == 0) return;
        int previous = -1;
        for (int x = 0; x < p.Width; x++)
        {
            int i = (int)((long)x * span / p.Width) - offset;
            if (i < 0 || i >= values.Length || double.IsNegativeInfinity(values[i])) { previous = -1; continue; }
            int y = Y(values[i]);
            p.Span(x, previous < 0 ? y : previous, y, colour);
            previous = y;
        }
    }

    private static int Y(double lufs) => (int)Math.Round((Top - Math.Clamp(lufs, Bottom, Top)) / (Top - Bottom) * (Height - 1));
}
