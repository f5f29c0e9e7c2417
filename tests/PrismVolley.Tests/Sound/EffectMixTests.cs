/*
 * Measures how fast each effect peaks, how high its true peak is and how loud it reads beside the
 * music. Clips come from EffectClipTests.Named; Loudness passes one through a fresh meter and
 * returns its loudest momentary block. The mix tests subtract these readings, which on a
 * logarithmic scale compares ratios. The music's side is the level MusicMaster aims for, so no
 * track has to be rendered.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Content.Sound.Loudness;

namespace PrismVolley.Tests.Sound;

/// <summary>How the short sounds land and where they sit against the music, measured as a broadcast meter reads them.</summary>
public sealed class EffectMixTests
{
    private const int Rate = SoundLibrary.SampleRate;

    /// <summary>The sounds of play and the alerts: each must be heard the moment it happens. The jingles build to their end.</summary>
    public static TheoryData<string> Effects => new()
    {
        nameof(EffectClips.Launch), nameof(EffectClips.Rebound), nameof(EffectClips.Stick), nameof(EffectClips.DestroyGroup),
        nameof(EffectClips.NewRootSolo), nameof(EffectClips.Hurry), nameof(EffectClips.Lose), nameof(EffectClips.Noh), nameof(EffectClips.Click),
        nameof(EffectClips.BigDrop), nameof(EffectClips.Focus),
    };

    /// <summary>The first millisecond-long stretch that comes within 1 dB of the clip's loudest sample, in ms from the start.</summary>
    internal static double TimeToPeakMs(short[] s)
    {
        // Peak is a fraction of full scale, so it is scaled up to the units of the raw samples it
        // is compared with.
        float peak = ClipMeasure.Peak(s) * ClipMeasure.FullScale;
        int ms = Rate / 1000;
        for (int at = 0; at < s.Length; at += ms)
        {
            // The upper bound is cut to the array's length, since the last stretch is usually
            // shorter than a millisecond.
            for (int i = at; i < Math.Min(s.Length, at + ms); i++)
            {
                // 0.891 is 10^(-1/20), one dB down. The start of the stretch is returned, not the
                // sample itself: with 44 samples to the millisecond, a first hit at sample 100
                // lies in the stretch from 88 and reads as 2 ms.
                if (Math.Abs((int)s[i]) >= 0.891f * peak) return at / (double)ms;
            }
        }
        // Infinity fails any upper limit, so a clip in which nothing is found cannot pass as a
        // quick one.
        return double.PositiveInfinity;
    }

    internal static double Loudness(string member)
    {
        var meter = new LoudnessMeter(1, Rate);
        meter.Add(EffectClipTests.Named(member).Samples!);
        // A momentary block spans 400 ms and many effects are shorter, so silence is added to fill
        // it. Short sounds read lower for it: a tone of 100 ms gives a quarter of the energy,
        // about 6 dB less than the same tone held for a whole block.
        meter.PadWithSilence();
        return meter.MomentaryMax();
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Reaches_its_peak_within_15_ms(string member)
    {
        double ms = TimeToPeakMs(EffectClipTests.Named(member).Samples!);

        Assert.True(ms <= 15, $"{member} reaches its peak after {ms:F0} ms");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Keeps_its_true_peak_under_minus_1_dbtp(string member)
    {
        short[] s = EffectClipTests.Named(member).Samples!;

        // True peak estimates the wave between the samples, so it can lie above the largest sample
        // and a check of the samples alone would miss that.
        Assert.True(TruePeak.ToDb(TruePeak.Of(s, 1)) < -1.0);
    }

    [Fact]
    public void The_group_pop_is_well_above_the_music_and_rebound_and_stick_are_audible_but_lighter()
    {
        double music = MusicMaster.TargetLoudness;
        double pop = Loudness(nameof(EffectClips.DestroyGroup));

        // A gap of 6 is about twice the music's amplitude, and 10 about 3.2 times.
        Assert.InRange(pop - music, 6, 10);
        foreach (string light in new[] { nameof(EffectClips.Rebound), nameof(EffectClips.Stick) })
        {
            double level = Loudness(light);
            Assert.True(level - music >= 2, $"{light} at {level:F1} LUFS is lost under the music at {music:F1}");
            Assert.True(pop - level >= 2, $"{light} at {level:F1} LUFS is as loud as the pop at {pop:F1}");
        }
    }

    [Fact]
    public void The_focus_tick_is_heard_under_the_click_so_an_arrow_never_sounds_like_a_press()
    {
        double click = Loudness(nameof(EffectClips.Click));
        double focus = Loudness(nameof(EffectClips.Focus));

        Assert.InRange(click - focus, 3, 9);
        Assert.True(focus - MusicMaster.TargetLoudness > -8, $"the tick at {focus:F1} LUFS is lost under the music");
    }

    [Fact]
    public void The_group_pop_opens_bright_and_dies_away_within_half_a_second()
    {
        short[] s = EffectClipTests.Named(nameof(EffectClips.DestroyGroup)).Samples!;

        // The first 12 ms, the snap: much of it above 4 kHz, where the music has little.
        short[] snap = [.. s.Take(512), .. new short[512]];
        // The same stretch is measured from 4 kHz up and from 0 up, so the quotient is a share
        // that does not depend on how loud the pop is.
        double share = ClipMeasure.HighBandEnergy(snap, 256, 512, Rate, 4000) / ClipMeasure.HighBandEnergy(snap, 256, 512, Rate, 0);
        Assert.True(share > 0.25, $"only {share:P0} of the pop's snap lies above 4 kHz");
        // A short tail: 30 dB down by half a second.
        float peak = ClipMeasure.Peak(s);
        // A clip of half a second or less has nothing left to measure and counts as silent.
        float late = s.Length > Rate / 2 ? ClipMeasure.Peak([.. s.Skip(Rate / 2)]) : 0f;
        // 0.0316 is 10^(-30/20): after a peak of 0.5, the rest must stay under 0.0158.
        Assert.True(late < peak * 0.0316f, $"the pop is still at {20 * Math.Log10(late / peak):F0} dB after half a second");
    }

    [Fact]
    public void Every_effect_is_set_to_its_level_in_the_mix_or_as_near_as_its_ceiling_allows()
    {
        (string Member, double Level)[] levels =
        [
            (nameof(EffectClips.Launch), EffectLevels.Launch), (nameof(EffectClips.Rebound), EffectLevels.Rebound),
            (nameof(EffectClips.Stick), EffectLevels.Stick), (nameof(EffectClips.DestroyGroup), EffectLevels.DestroyGroup),
            (nameof(EffectClips.NewRootSolo), EffectLevels.NewRootSolo), (nameof(EffectClips.Hurry), EffectLevels.Hurry),
            (nameof(EffectClips.Lose), EffectLevels.Lose), (nameof(EffectClips.Noh), EffectLevels.Noh),
            (nameof(EffectClips.Click), EffectLevels.Click), (nameof(EffectClips.LoseJingle), EffectLevels.Jingle),
            (nameof(EffectClips.WinJingle), EffectLevels.Jingle), (nameof(EffectClips.BigDrop), EffectLevels.BigDrop),
        ];
        foreach ((string member, double level) in levels)
        {
            double lufs = Loudness(member);
            // The range is lopsided because a sound with sharp peaks can meet its ceiling before
            // it gets to its level. One set to -14 may read anything from -16 to -13.7.
            Assert.True(lufs <= level + 0.3 && lufs >= level - 2.0, $"{member} reads {lufs:F1} LUFS, set to {level:F1}");
        }
    }
}
