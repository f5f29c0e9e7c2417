/*
 * Runs the whole mastering step in place over an eight-second synthetic loop and measures the
 * result with the project's own loudness and true-peak meters. The inputs differ in level and in
 * offset from zero, so the same narrow target has to be reached from very different starting
 * points. The remaining tests check the join between the last and first samples, and an all-zero
 * input, which has no loudness to scale from.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Tests.Sound;

public sealed class MusicMasterTests
{
    private const int Rate = 44100;

    /// <summary>A quiet loop of two tones with a kick-like thump every half second, off centre by an offset.</summary>
    private static float[] Loop(float level, float offset)
    {
        var s = new float[Rate * 8];
        for (int i = 0; i < s.Length; i++)
        {
            // Samples since the last thump: d returns to 0 every 22050 samples, where the sine is
            // 0 too. Both tones complete whole cycles in eight seconds, so the input itself has no
            // seam.
            int d = i % (Rate / 2);
            float thump = MathF.Exp(-d / (Rate * 0.05f)) * MathF.Sin(2 * MathF.PI * 60 * d / Rate);
            s[i] = offset + level * (0.5f * MathF.Sin(2 * MathF.PI * 440 * i / Rate) + 0.3f * MathF.Sin(2 * MathF.PI * 660 * i / Rate) + 2.5f * thump);
        }
        return s;
    }

    [Theory]
    [InlineData(0.01f, 0f)]
    [InlineData(0.05f, -0.03f)]
    [InlineData(0.3f, 0.02f)]
    public void Sets_any_loop_to_minus_18_lufs_under_minus_1_5_dbtp_with_no_offset(float level, float offset)
    {
        float[] s = Loop(level, offset);

        new MusicMaster(Rate).Process(s);

        Assert.InRange(LoudnessMeter.Measure(s, 1, Rate), -18.3, -17.7);
        Assert.True(TruePeak.ToDb(TruePeak.OfLoop(s)) <= -1.45, $"true peak {TruePeak.ToDb(TruePeak.OfLoop(s)):F2} dBTP");
        Assert.InRange(s.Average(), -0.0005f, 0.0005f);
    }

    [Fact]
    public void Keeps_the_loop_seamless()
    {
        float[] s = Loop(0.05f, -0.03f);

        new MusicMaster(Rate).Process(s);

        // The last sample leads into the first as any sample leads into the next.
        float largestStep = 0f;
        // Starts at 1, so the seam pair is left out of the maximum it is later compared with.
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"the seam steps {MathF.Abs(s[0] - s[^1]):F4}");
        Assert.True(MathF.Abs(s[0] - s[^1]) < 0.02f, $"the seam steps {MathF.Abs(s[0] - s[^1]):F4}");
    }

    [Fact]
    public void Leaves_silence_silent()
    {
        var s = new float[Rate * 2];

        new MusicMaster(Rate).Process(s);

        Assert.All(s, v => Assert.Equal(0f, v));
    }
}
