using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Tests.Sound;

/// <summary>The meter against signals whose loudness is known from the broadcast standard and its test set.</summary>
public sealed class LoudnessMeterTests
{
    /// <summary>A sine of the given level (dBFS) and frequency, on every channel alike.</summary>
    internal static float[] Sine(double dbfs, double hz, double seconds, int channels, int sampleRate, double phase = 0)
    {
        int frames = (int)(seconds * sampleRate);
        var s = new float[frames * channels];
        double amplitude = Math.Pow(10, dbfs / 20);
        for (int i = 0; i < frames; i++)
        {
            float v = (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / sampleRate + phase));
            for (int c = 0; c < channels; c++) s[i * channels + c] = v;
        }
        return s;
    }

    [Theory]
    [InlineData(1, 44100, -23.0)]
    [InlineData(2, 44100, -20.0)]
    [InlineData(1, 48000, -23.0)]
    [InlineData(2, 48000, -20.0)]
    public void Reads_a_1_khz_sine_at_minus_20_dbfs_as_the_standard_says(int channels, int sampleRate, double expected)
    {
        double lufs = LoudnessMeter.Measure(Sine(-20, 1000, 20, channels, sampleRate), channels, sampleRate);

        Assert.InRange(lufs, expected - 0.1, expected + 0.1);
    }

    [Fact]
    public void Weights_frequencies_like_the_k_curve_at_48_khz()
    {
        // The coefficients published with the standard for 48 kHz.
        Biquad shelf = KWeighting.Shelf(48000), highPass = KWeighting.HighPass(48000);

        Assert.Equal(1.53512485958697, shelf.B0, 1e-9);
        Assert.Equal(-2.69169618940638, shelf.B1, 1e-9);
        Assert.Equal(1.19839281085285, shelf.B2, 1e-9);
        Assert.Equal(-1.69065929318241, shelf.A1, 1e-9);
        Assert.Equal(0.73248077421585, shelf.A2, 1e-9);
        Assert.Equal(-1.99004745483398, highPass.A1, 1e-9);
        Assert.Equal(0.99007225036621, highPass.A2, 1e-9);
    }

    [Theory]
    [InlineData(100, -2.1, -1.6)]   // low: the high-pass takes a little off
    [InlineData(20, -15, -13)]      // deep bass barely counts
    [InlineData(4000, 3.0, 3.6)]    // the head makes treble seem louder
    public void Counts_low_notes_less_and_high_ones_more_than_a_1_khz_tone(double hz, double least, double most)
    {
        double reference = LoudnessMeter.Measure(Sine(-20, 1000, 10, 1, 48000), 1, 48000);
        double lufs = LoudnessMeter.Measure(Sine(-20, hz, 10, 1, 48000), 1, 48000);

        Assert.InRange(lufs - reference, least, most);
    }

    [Fact]
    public void Leaves_quiet_stretches_out_by_the_relative_gate()
    {
        // A tone 13 LU under the rest before and after it changes nothing: it falls below the relative gate.
        float[] quiet = Sine(-33, 1000, 10, 2, 48000), loud = Sine(-20, 1000, 60, 2, 48000);
        var meter = new LoudnessMeter(2, 48000);
        meter.Add(quiet);
        meter.Add(loud);
        meter.Add(quiet);

        Assert.InRange(meter.Integrated(), -20.1, -19.9);
    }

    [Fact]
    public void Leaves_near_silence_out_by_the_absolute_gate()
    {
        // -75 LUFS is under the absolute gate; alone it reads as nothing, around a tone it does not pull it down.
        float[] whisper = Sine(-72, 1000, 10, 1, 48000), tone = Sine(-20, 1000, 20, 1, 48000);
        var around = new LoudnessMeter(1, 48000);
        around.Add(whisper);
        around.Add(tone);
        around.Add(whisper);

        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Measure(whisper, 1, 48000));
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.Measure(new float[48000 * 5], 1, 48000));
        Assert.InRange(around.Integrated(), -23.1, -22.9);
    }

    [Fact]
    public void Counts_a_quiet_passage_that_is_within_ten_lu_of_the_rest()
    {
        // 8 LU under: it passes the relative gate and pulls the reading down.
        float[] quiet = Sine(-28, 1000, 30, 1, 48000), loud = Sine(-20, 1000, 30, 1, 48000);
        var meter = new LoudnessMeter(1, 48000);
        meter.Add(loud);
        meter.Add(quiet);

        // Mean power of -23 and -31 LUFS halves.
        double expected = LoudnessMeter.ToLufs((Math.Pow(10, (-23 + 0.691) / 10) + Math.Pow(10, (-31 + 0.691) / 10)) / 2);
        Assert.InRange(meter.Integrated(), expected - 0.1, expected + 0.1);
    }

    [Theory]
    [InlineData(0.4, -23.0)]
    [InlineData(0.1, -29.0)]    // a quarter of a block: a quarter of the energy
    public void Reads_a_short_sound_padded_with_silence_by_its_loudest_block(double seconds, double expected)
    {
        var meter = new LoudnessMeter(1, 44100);
        meter.Add(Sine(-20, 1000, seconds, 1, 44100));
        meter.PadWithSilence();

        Assert.InRange(meter.MomentaryMax(), expected - 0.15, expected + 0.15);
    }

    [Fact]
    public void Follows_a_step_in_level_in_its_momentary_and_short_term_curves()
    {
        var meter = new LoudnessMeter(1, 44100);
        meter.Add(Sine(-40, 1000, 5, 1, 44100));
        meter.Add(Sine(-20, 1000, 5, 1, 44100));

        double[] momentary = meter.Momentary(), shortTerm = meter.ShortTerm();

        Assert.Equal(97, momentary.Length);   // 100 steps of 100 ms, a block spans four
        Assert.Equal(71, shortTerm.Length);   // a window spans thirty
        Assert.InRange(momentary[10], -43.1, -42.9);
        Assert.InRange(momentary[^1], -23.1, -22.9);
        Assert.InRange(shortTerm[0], -43.1, -42.9);
        Assert.InRange(shortTerm[^1], -23.1, -22.9);
    }

    [Fact]
    public void Reads_16_bit_samples_as_their_float_equivalent()
    {
        float[] f = Sine(-20, 1000, 5, 1, 44100);
        short[] s = f.Select(v => (short)Math.Round(v * 32768)).ToArray();

        Assert.Equal(LoudnessMeter.Measure(f, 1, 44100), LoudnessMeter.Measure(s, 1, 44100), 0.01);
    }
}
