using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Content.Sound;

/// <summary>
/// The last stage of every track: the offset below hearing taken out, the track set to one common loudness, and its
/// true peak held under the ceiling, all read round the loop so the seam stays seamless.
/// </summary>
internal sealed class MusicMaster
{
    /// <summary>Every track is set to this integrated loudness (LUFS): the same for all, gentle enough for hours.</summary>
    public const double TargetLoudness = -18.0;

    /// <summary>The highest true peak a track may reach (dBTP); under the -1 dBTP that converters tolerate, with room for rounding.</summary>
    public const double Ceiling = -1.5;

    private const double DcCutoff = 20.0;

    private readonly int _sampleRate;
    private readonly PeakLimiter _limiter;

    public MusicMaster(int sampleRate)
    {
        _sampleRate = sampleRate;
        _limiter = new PeakLimiter(sampleRate);
    }

    public int SampleRate => _sampleRate;

    /// <summary>The limiter, for a loop mastered in pieces.</summary>
    internal PeakLimiter Limiter => _limiter;

    /// <summary>The level the limiter holds the true peak under.</summary>
    internal static float CeilingLevel => (float)Math.Pow(10, Ceiling / 20);

    public void Process(Span<float> loop)
    {
        RemoveOffset(loop);
        double loudness = LoudnessMeter.Measure(loop, 1, _sampleRate);
        if (double.IsNegativeInfinity(loudness)) return;
        Pcm.Scale(loop, GainFor(loudness));
        // The limiter only touches the odd peak: the loudness it takes off stays under a tenth of a LU.
        _limiter.Process(loop, CeilingLevel);
    }

    /// <summary>The gain that brings a loop of this loudness to the common one.</summary>
    internal static float GainFor(double loudness) => (float)Math.Pow(10, (TargetLoudness - loudness) / 20);

    /// <summary>The filter that takes out the offset; it must first run over the loop's last <see cref="OffsetWarmUp"/> samples.</summary>
    internal Biquad OffsetFilter() => Biquad.HighPass(DcCutoff, _sampleRate);

    internal int OffsetWarmUp(int loopLength) => Math.Min(loopLength, _sampleRate);

    /// <summary>
    /// A high-pass below the lowest bass note takes out any offset (a speaker cone held off centre, no sound, less
    /// headroom). The filter first runs over the loop's last second, so it meets the start as it will on every repeat.
    /// </summary>
    private void RemoveOffset(Span<float> loop)
    {
        Biquad highPass = OffsetFilter();
        int warm = OffsetWarmUp(loop.Length);
        for (int i = loop.Length - warm; i < loop.Length; i++) highPass.Process(loop[i]);
        for (int i = 0; i < loop.Length; i++) loop[i] = (float)highPass.Process(loop[i]);
    }
}
