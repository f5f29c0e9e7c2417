namespace PrismVolley.Content.Sound.Loudness;

/// <summary>
/// Integrated loudness as a broadcast meter reads it (ITU-R BS.1770, EBU R128): K-weighted mean square over 400 ms
/// blocks that overlap by three quarters, blocks below -70 LUFS left out, then blocks more than 10 LU under the
/// rest left out. Feed it interleaved samples in any number of pieces, then read the figures. Mono and stereo only,
/// where every channel weighs the same.
/// </summary>
internal sealed class LoudnessMeter
{
    public const double AbsoluteGate = -70.0;
    public const double RelativeGate = -10.0;
    private const int QuartersPerBlock = 4;
    private const int QuartersPerShortTerm = 30;

    private readonly KWeighting[] _filters;
    private readonly int _quarterLength;
    private readonly List<double> _quarters = new();
    private double _sum;
    private int _filled;

    public LoudnessMeter(int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "the meter reads mono or stereo");
        Channels = channels;
        SampleRate = sampleRate;
        _filters = new KWeighting[channels];
        for (int c = 0; c < channels; c++) _filters[c] = new KWeighting(sampleRate);
        _quarterLength = (int)Math.Round(sampleRate * 0.1);
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Seconds between two block readings.</summary>
    public const double Hop = 0.1;

    public void Add(ReadOnlySpan<float> interleaved)
    {
        int c = 0;
        for (int i = 0; i < interleaved.Length; i++)
        {
            double y = _filters[c].Process(interleaved[i]);
            _sum += y * y;
            if (++c < Channels) continue;
            c = 0;
            if (++_filled == _quarterLength) CloseQuarter();
        }
    }

    public void Add(ReadOnlySpan<short> interleaved)
    {
        Span<float> chunk = stackalloc float[1024 * Channels];
        for (int at = 0; at < interleaved.Length; at += chunk.Length)
        {
            int n = Math.Min(chunk.Length, interleaved.Length - at);
            for (int i = 0; i < n; i++) chunk[i] = interleaved[at + i] / 32768f;
            Add(chunk[..n]);
        }
    }

    /// <summary>
    /// Ends a sound shorter than a block, or a part-filled last step, with silence: a short effect is then read as
    /// the ear hears it in a quiet room. A long recording needs no padding; a meter drops the unfinished block.
    /// </summary>
    public void PadWithSilence()
    {
        Span<float> silence = stackalloc float[Channels];
        while (_filled > 0 || _quarters.Count < QuartersPerBlock) Add(silence);
    }

    /// <summary>The gated loudness of everything fed so far, in LUFS; negative infinity if no block passes the gates.</summary>
    public double Integrated()
    {
        double[] blocks = BlockPowers(QuartersPerBlock);
        double absolute = Power(AbsoluteGate);
        double relative = Power(ToLufs(MeanAbove(blocks, absolute)) + RelativeGate);
        return ToLufs(MeanAbove(blocks, Math.Max(absolute, relative)));
    }

    /// <summary>The loudness of every 400 ms block, one every 100 ms (momentary loudness), in LUFS.</summary>
    public double[] Momentary() => Lufs(BlockPowers(QuartersPerBlock));

    /// <summary>The loudness of every 3 s window, one every 100 ms (short-term loudness), in LUFS.</summary>
    public double[] ShortTerm() => Lufs(BlockPowers(QuartersPerShortTerm));

    /// <summary>The loudest 400 ms: how loud a short sound is heard.</summary>
    public double MomentaryMax()
    {
        double loudest = double.NegativeInfinity;
        foreach (double l in Momentary()) loudest = Math.Max(loudest, l);
        return loudest;
    }

    public static double Measure(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var meter = new LoudnessMeter(channels, sampleRate);
        meter.Add(interleaved);
        return meter.Integrated();
    }

    public static double Measure(ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        var meter = new LoudnessMeter(channels, sampleRate);
        meter.Add(interleaved);
        return meter.Integrated();
    }

    public static double ToLufs(double power) => power > 0 ? -0.691 + 10 * Math.Log10(power) : double.NegativeInfinity;

    private static double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    private void CloseQuarter()
    {
        _quarters.Add(_sum / _quarterLength);
        _sum = 0;
        _filled = 0;
    }

    /// <summary>Mean square of every window of the given number of quarters, sliding a quarter at a time.</summary>
    private double[] BlockPowers(int quarters)
    {
        int count = _quarters.Count - quarters + 1;
        if (count <= 0) return [];
        var blocks = new double[count];
        double window = 0;
        for (int q = 0; q < quarters; q++) window += _quarters[q];
        for (int b = 0; b < count; b++)
        {
            blocks[b] = window / quarters;
            if (b + quarters < _quarters.Count) window += _quarters[b + quarters] - _quarters[b];
        }
        return blocks;
    }

    private static double MeanAbove(double[] blocks, double threshold)
    {
        double sum = 0;
        int n = 0;
        foreach (double z in blocks)
        {
            if (z <= threshold) continue;
            sum += z;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    private static double[] Lufs(double[] powers)
    {
        var lufs = new double[powers.Length];
        for (int i = 0; i < powers.Length; i++) lufs[i] = ToLufs(powers[i]);
        return lufs;
    }
}
