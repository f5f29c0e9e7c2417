/*
 * Checks the finished 16-bit samples of the real music tracks, one theory case per track, for
 * clicks at the seam, clicks elsewhere, length, silence, loudness, peak and offset. Rendering is
 * costly, so the tests fetch samples through a shared table that renders a track on first request
 * and hands the same array to later callers. Those callers must therefore only read it. A final
 * test compares the tracks pairwise on a few measured features, so that no two are near copies.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Content.Sound.Loudness;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Sound;

/// <summary>The shared library's tracks, each synthesised once per run in the background.</summary>
public sealed class MusicTrackTests
{
    /// <summary>
    /// GetOrAdd may call its factory twice when threads race, but only the stored Lazy is handed
    /// out, and it renders once. It also keeps an exception, so a track that fails to render fails
    /// again in each test that asks for it.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Lazy<short[]>> Made = new();

    public static TheoryData<int> Tracks()
    {
        var data = new TheoryData<int>();
        for (int i = SoundLibrary.FirstMusic; i <= SoundLibrary.LastMusic; i++) data.Add(i);
        return data;
    }

    /// <summary>Each track rendered once per run, outside what the game holds (which keeps two at most).</summary>
    internal static short[] Ready(int index) => Made.GetOrAdd(index, i => new Lazy<short[]>(() => SoundLibrary.MakeTrack(i))).Value;

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Loops_without_a_step_at_the_seam(int index)
    {
        short[] s = Ready(index);

        int seam = ClipMeasure.SeamStep(s);
        // The allowed step comes from the music around the seam, not from a fixed number: a loud,
        // bright passage may step further than a soft one without being heard as a click.
        int around = ClipMeasure.LargestStepNearSeam(s, 64);

        Assert.True(seam <= around, $"track {index}: the loop jumps {seam} where its neighbours step at most {around}");
        (int bend, int rare) = ClipMeasure.BendAtSeam(s);
        Assert.True(bend <= rare, $"track {index}: the waveform bends {bend} at the seam, beyond the {rare} of its sharpest moments");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Has_no_more_treble_at_the_seam_than_inside_the_loop(int index)
    {
        (double atSeam, double inside) = ClipMeasure.HighBandAtSeam(Ready(index), SoundLibrary.SampleRate);

        Assert.True(atSeam <= inside, $"track {index}: the top of the spectrum reaches {atSeam:E2} at the seam, beyond the {inside:E2} it reaches inside");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Has_no_click_anywhere_round_the_loop(int index)
    {
        double worst = ClipMeasure.WorstIsolatedBend(Ready(index));

        Assert.True(worst < 2.5, $"track {index} has a sudden bend {worst:F1} times sharper than anything around it");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Starts_from_near_silence_so_the_first_play_does_not_click(int index)
    {
        short[] s = Ready(index);

        // The cast to int comes before Abs because Math.Abs throws on a short of -32768.
        Assert.True(Math.Abs((int)s[0]) <= 0.01f * ClipMeasure.FullScale, $"track {index} starts at {s[0]}");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Plays_for_its_announced_length_without_a_hole(int index)
    {
        short[] s = Ready(index);
        int rate = SoundLibrary.SampleRate;

        // The clip's length is announced in seconds before any samples exist, so it has to round
        // to the exact sample count of the rendered loop.
        Assert.Equal((int)Math.Round(TestContent.Shared.Sound.Music(index).Length * rate), s.Length);
        Assert.InRange(s.Length / (float)rate, 75f, 120f);
        // Never a second of silence: a part that failed to render would leave a hole.
        Assert.True(ClipMeasure.QuietestSecond(s, rate) > 0.003f, $"track {index} falls silent");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Is_at_the_common_loudness_with_its_true_peak_under_minus_1_dbtp(int index)
    {
        short[] s = Ready(index);

        double lufs = LoudnessMeter.Measure(s, 1, SoundLibrary.SampleRate);
        // Dividing by 32768 brings 16-bit samples to the range -1 to just under 1, so that 0 dB
        // means full scale.
        double truePeak = TruePeak.ToDb(TruePeak.OfLoop(s.Select(v => v / 32768f).ToArray()));

        Assert.InRange(lufs, -19.0, -17.0);
        Assert.True(truePeak < -1.0, $"track {index} peaks at {truePeak:F2} dBTP");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Carries_no_offset_from_zero(int index)
    {
        (double whole, double stretch) = ClipMeasure.Offset(Ready(index), 5 * SoundLibrary.SampleRate);

        // Two limits, as a slow drift can cancel out over the whole track and still sit off zero
        // for seconds. The five-second stretch is allowed ten times more than the whole.
        Assert.True(whole < 0.0005, $"track {index} sits {whole:P2} of full scale off zero");
        Assert.True(stretch < 0.005, $"track {index} drifts {stretch:P2} of full scale off zero over five seconds");
    }

    [Fact]
    public void Every_track_sounds_unlike_every_other()
    {
        var features = new List<double[]>();
        for (int i = SoundLibrary.FirstMusic; i <= SoundLibrary.LastMusic; i++) features.Add(Features(Ready(i)));

        for (int a = 0; a < features.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no track with itself.
            for (int b = a + 1; b < features.Count; b++)
            {
                int differ = 0;
                for (int f = 0; f < features[a].Length; f++)
                {
                    double x = features[a][f], y = features[b][f];
                    // The features have different units, so the difference is relative to the
                    // larger value. With 100 and 104 the gap of 4 is under 5.2 and counts as
                    // alike; with 100 and 106 the gap of 6 passes 5.3 and counts as different. Two
                    // zeros count as alike.
                    if (Math.Abs(x - y) > 0.05 * Math.Max(Math.Abs(x), Math.Abs(y))) differ++;
                }
                Assert.True(differ >= 2, $"tracks {a + 2} and {b + 2} differ in only {differ} measured features");
            }
        }
    }

    /// <summary>Length, brightness, weight of the low end, air on top, and how spiky the level is.</summary>
    private static double[] Features(short[] s)
    {
        (double centroid, double low, double high) = ClipMeasure.FrequencyBalance(s, SoundLibrary.SampleRate);
        // Peak over RMS does not change with volume, so two tracks cannot pass as different here
        // merely by being louder or softer.
        double crest = ClipMeasure.Peak(s) / ClipMeasure.Rms(s);
        return [s.Length, centroid, low, high, crest];
    }
}
