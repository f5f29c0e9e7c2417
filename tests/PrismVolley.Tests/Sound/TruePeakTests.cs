using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Tests.Sound;

public sealed class TruePeakTests
{
    [Fact]
    public void Finds_the_peak_between_samples_that_the_samples_miss()
    {
        // A quarter-rate sine shifted by 45 degrees: every sample sits at 0.707 of the wave's true height.
        float[] s = Faded(LoudnessMeterTests.Sine(0, 11025, 1, 1, 44100, Math.PI / 4), 1);

        Assert.InRange(s.Max(), 0.70f, 0.71f);
        Assert.InRange(TruePeak.ToDb(TruePeak.Of(s, 1)), -0.1, 0.1);
    }

    [Theory]
    [InlineData(-6.0, 997)]
    [InlineData(-1.0, 5000)]
    [InlineData(-20.0, 15000)]
    public void Reads_a_sine_at_its_level(double dbfs, double hz)
    {
        float[] s = Faded(LoudnessMeterTests.Sine(dbfs, hz, 1, 2, 44100, 0.3), 2);

        Assert.InRange(TruePeak.ToDb(TruePeak.Of(s, 2)), dbfs - 0.1, dbfs + 0.1);
    }

    [Fact]
    public void Reads_a_loop_round_its_seam()
    {
        // A loop ending on a full-scale step back to zero swings over between its last sample and its first.
        var loop = new float[4410];
        for (int i = 0; i < loop.Length; i++) loop[i] = i >= loop.Length - 3 ? 0.9f : 0f;

        Assert.True(TruePeak.OfLoop(loop) > 0.95, $"read {TruePeak.OfLoop(loop)}");
        Assert.InRange(TruePeak.Of(loop, 1), 0.9, 1.0);
    }

    [Fact]
    public void Sees_the_overshoot_of_a_wave_that_starts_at_full_height()
    {
        // Silence, then at once a wave at its crest: the rebuilt waveform rings over the crest at the jump.
        float[] s = LoudnessMeterTests.Sine(-6, 15000, 1, 1, 44100, Math.PI / 2);

        Assert.True(TruePeak.ToDb(TruePeak.Of(s, 1)) > -5.9);
    }

    [Fact]
    public void Reads_silence_as_minus_infinity()
    {
        Assert.Equal(double.NegativeInfinity, TruePeak.ToDb(TruePeak.Of(new float[1000], 1)));
    }

    /// <summary>Rises and falls over 10 ms, so the ends do not ring.</summary>
    private static float[] Faded(float[] s, int channels)
    {
        int frames = s.Length / channels, fade = 441;
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            for (int c = 0; c < channels; c++)
            {
                s[i * channels + c] *= g;
                s[(frames - 1 - i) * channels + c] *= g;
            }
        }
        return s;
    }
}
