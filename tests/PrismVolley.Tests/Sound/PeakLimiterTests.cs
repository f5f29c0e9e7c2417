using PrismVolley.Content.Sound;
using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Tests.Sound;

public sealed class PeakLimiterTests
{
    private const int Rate = 44100;
    private static readonly float Ceiling = (float)Math.Pow(10, -1.5 / 20);

    /// <summary>A soft 220 Hz tone with loud bursts (a drum hit's worth) at the given samples.</summary>
    private static float[] TonesWithBursts(int length, params int[] bursts)
    {
        var s = new float[length];
        for (int i = 0; i < length; i++)
        {
            float v = 0.2f * MathF.Sin(2 * MathF.PI * 220 * i / Rate);
            foreach (int b in bursts)
            {
                int d = ((i - b) % length + length) % length;
                if (d < Rate / 50) v += 1.1f * MathF.Exp(-d / (Rate * 0.004f)) * MathF.Sin(2 * MathF.PI * 3000 * d / Rate);
            }
            s[i] = v;
        }
        return s;
    }

    [Fact]
    public void Holds_the_true_peak_under_the_ceiling_and_leaves_the_quiet_parts_alone()
    {
        float[] s = TonesWithBursts(Rate * 3, Rate, 2 * Rate);
        float[] before = (float[])s.Clone();

        new PeakLimiter(Rate).Process(s, Ceiling);

        Assert.True(TruePeak.OfLoop(s) <= Ceiling * 1.005, $"true peak {TruePeak.ToDb(TruePeak.OfLoop(s)):F2} dBTP");
        // Half a second after a burst the gain is back within a percent: the tone plays as it was.
        for (int i = Rate + Rate / 2; i < 2 * Rate - Rate / 100; i++)
        {
            if (MathF.Abs(before[i]) > 0.05f) Assert.InRange(s[i] / before[i], 0.99f, 1.0f);
        }
    }

    [Fact]
    public void Lowers_the_gain_gradually_before_a_burst_instead_of_cutting_it()
    {
        float[] s = TonesWithBursts(Rate * 2, Rate);
        float[] before = (float[])s.Clone();

        new PeakLimiter(Rate).Process(s, Ceiling);

        // The gain, read where the tone is steady just before the burst, falls step by small step.
        float previous = 1f;
        for (int i = Rate - Rate / 100; i < Rate; i += 8)
        {
            if (MathF.Abs(before[i]) < 0.05f) continue;
            float gain = s[i] / before[i];
            Assert.True(gain <= previous + 0.01f && previous - gain < 0.2f, $"the gain jumps from {previous:F3} to {gain:F3} at {i}");
            previous = gain;
        }
        Assert.True(previous < 0.9f, "the gain had not fallen when the burst came");
    }

    [Fact]
    public void Gives_the_gain_back_over_a_tenth_of_a_second_so_the_tone_does_not_pump()
    {
        float[] s = TonesWithBursts(Rate * 2, Rate);
        float[] before = (float[])s.Clone();

        new PeakLimiter(Rate).Process(s, Ceiling);

        float GainNear(int at)
        {
            int i = at;
            while (MathF.Abs(before[i]) < 0.15f) i++;
            return s[i] / before[i];
        }
        int burstEnd = Rate + Rate / 50;
        Assert.InRange(GainNear(burstEnd + Rate / 50), 0.5f, 0.95f);
        Assert.InRange(GainNear(burstEnd + Rate / 5), 0.95f, 1f);
    }

    [Fact]
    public void Treats_a_burst_on_the_seam_like_any_other_so_the_loop_stays_continuous()
    {
        float[] s = TonesWithBursts(Rate * 2, 0);

        new PeakLimiter(Rate).Process(s, Ceiling);

        Assert.True(TruePeak.OfLoop(s) <= Ceiling * 1.005);
        // The fall in gain ahead of the burst sits at the end of the loop, where it is heard before the start.
        Assert.True(MathF.Abs(s[^20]) < 0.2f * 0.95f || MathF.Abs(s[^20]) < 0.05f);
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0f, 0.1f);
    }

    [Fact]
    public void Leaves_a_loop_under_the_ceiling_untouched()
    {
        float[] s = TonesWithBursts(Rate);
        float[] before = (float[])s.Clone();

        new PeakLimiter(Rate).Process(s, Ceiling);

        Assert.Equal(before, s);
    }
}
