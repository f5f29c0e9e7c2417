namespace PrismVolley.SoundPreview;

/// <summary>What can be checked about a sound without hearing it.</summary>
internal readonly record struct ClipReport(
    double Seconds, double PeakDb, double RmsDb, double CentroidHz, int First, int Last, int SeamJump, int StepNearSeam)
{
    public static ClipReport Of(short[] s, int sampleRate)
    {
        double sum = 0;
        int peak = 0;
        foreach (short v in s)
        {
            sum += (double)v * v;
            peak = Math.Max(peak, Math.Abs((int)v));
        }
        double rms = Math.Sqrt(sum / Math.Max(1, s.Length));
        int seam = s.Length > 1 ? Math.Abs(s[0] - s[^1]) : 0;
        return new ClipReport(
            (double)s.Length / sampleRate, Db(peak), Db(rms), Brightness.Centroid(s, sampleRate),
            s[0], s[^1], seam, MaxStepNearSeam(s));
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

    private static double Db(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level / 32767.0);
}
