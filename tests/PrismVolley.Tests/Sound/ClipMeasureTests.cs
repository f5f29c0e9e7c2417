namespace PrismVolley.Tests.Sound;

/// <summary>The measures the track tests rely on, shown to catch the faults they look for.</summary>
public sealed class ClipMeasureTests
{
    private const int Rate = 44100;

    /// <summary>A loop of a soft chord that wraps cleanly, or with the last stretch lifted off to make a step at the seam.</summary>
    private static short[] Loop(int stepAtSeam)
    {
        int n = Rate * 4;
        var s = new short[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / n;
            double v = 6000 * Math.Sin(2 * Math.PI * 220 * 4 * t) + 3000 * Math.Sin(2 * Math.PI * 331 * 4 * t);
            s[i] = (short)(v + (i >= n - 200 ? stepAtSeam : 0));
        }
        return s;
    }

    [Fact]
    public void The_top_of_the_spectrum_rises_at_a_seam_with_a_step_and_not_at_a_clean_one()
    {
        (double clean, double cleanInside) = ClipMeasure.HighBandAtSeam(Loop(0), Rate);
        (double stepped, double steppedInside) = ClipMeasure.HighBandAtSeam(Loop(2000), Rate);

        Assert.True(clean <= cleanInside * 1.01 + 1, $"clean seam {clean:E2} over {cleanInside:E2}");
        Assert.True(stepped > steppedInside * 10, $"a step at the seam reads only {stepped:E2} against {steppedInside:E2}");
    }

    [Fact]
    public void An_offset_is_read_as_a_share_of_full_scale()
    {
        short[] s = Loop(0);
        for (int i = 0; i < s.Length / 2; i++) s[i] += 328;

        (double whole, double stretch) = ClipMeasure.Offset(s, Rate);

        Assert.InRange(whole, 0.0049, 0.0051);
        Assert.InRange(stretch, 0.0099, 0.0101);
    }
}
