using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.SoundPreview;

/// <summary>What can be checked about a sound without hearing it.</summary>
internal readonly record struct ClipReport(
    double Seconds, double Lufs, double TruePeakDb, double DcPercent, double PeakMs, double CentroidHz, int SeamJump, int StepNearSeam)
{
    /// <summary>Music is read as a loop, round its seam, at its integrated loudness; a short sound at its loudest 400 ms.</summary>
    public static ClipReport Of(short[] s, int sampleRate, bool loop)
    {
        var meter = new LoudnessMeter(1, sampleRate);
        meter.Add(s);
        if (!loop) meter.PadWithSilence();
        float[] floats = s.Select(v => v / 32768f).ToArray();
        double sum = 0;
        foreach (short v in s) sum += v;
        int seam = s.Length > 1 ? Math.Abs(s[0] - s[^1]) : 0;
        return new ClipReport(
            (double)s.Length / sampleRate,
            loop ? meter.Integrated() : meter.MomentaryMax(),
            TruePeak.ToDb(loop ? TruePeak.OfLoop(floats) : TruePeak.Of(floats, 1)),
            100.0 * sum / Math.Max(1, s.Length) / 32768.0,
            1000.0 * TimeToPeak(s) / sampleRate,
            Brightness.Centroid(s, sampleRate),
            seam,
            MaxStepNearSeam(s));
    }

    /// <summary>The first sample within 1 dB of the loudest one: when the sound has arrived.</summary>
    public static int TimeToPeak(short[] s)
    {
        int peak = 0;
        foreach (short v in s) peak = Math.Max(peak, Math.Abs((int)v));
        int near = (int)(peak * 0.891);
        for (int i = 0; i < s.Length; i++)
        {
            if (Math.Abs((int)s[i]) >= near) return i;
        }
        return 0;
    }

    /// <summary>The largest sample-to-sample step within 64 samples either side of the loop point.</summary>
    private static int MaxStepNearSeam(short[] s)
    {
        int local = 0;
        int span = Math.Min(64, s.Length / 2);
        for (int i = s.Length - span; i < s.Length - 1; i++) local = Math.Max(local, Math.Abs(s[i + 1] - s[i]));
        for (int i = 0; i < span - 1; i++) local = Math.Max(local, Math.Abs(s[i + 1] - s[i]));
        return local;
    }
}
