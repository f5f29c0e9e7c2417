/*
 * Holds the short effect sounds to limits on length, level, edges and smoothness, read from the
 * samples of the shared test library. Effects feeds each theory a member name with its longest
 * length, and Named turns the name into a clip, for the mix tests as well. A new sound has to go
 * into both, because a name that Named lacks throws. Limits are either fixed or set against the
 * clip's own peak or loudest stretch.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Sound;

public sealed class EffectClipTests
{
    private static SoundLibrary Library => TestContent.Shared.Sound;

    /// <summary>Each short sound with the longest it may last: the frequent ones must stay brief.</summary>
    public static TheoryData<string, float> Effects => new()
    {
        { nameof(EffectClips.Launch), 0.6f },
        { nameof(EffectClips.Rebound), 0.4f },
        { nameof(EffectClips.Stick), 0.5f },
        { nameof(EffectClips.DestroyGroup), 1.5f },
        { nameof(EffectClips.NewRootSolo), 1.5f },
        { nameof(EffectClips.Hurry), 1.5f },
        { nameof(EffectClips.Lose), 2.5f },
        { nameof(EffectClips.Noh), 0.8f },
        { nameof(EffectClips.Click), 0.2f },
        { nameof(EffectClips.LoseJingle), 4f },
        { nameof(EffectClips.WinJingle), 2.5f },
        { nameof(EffectClips.BigDrop), 1.5f },
        { nameof(EffectClips.Focus), 0.1f },
    };

    /// <summary>
    /// The cases use nameof, so a renamed property carries its case and its test data along.
    /// </summary>
    internal static AudioClip Named(string member) => member switch
    {
        nameof(EffectClips.Launch) => Library.Effects.Launch,
        nameof(EffectClips.Rebound) => Library.Effects.Rebound,
        nameof(EffectClips.Stick) => Library.Effects.Stick,
        nameof(EffectClips.DestroyGroup) => Library.Effects.DestroyGroup,
        nameof(EffectClips.NewRootSolo) => Library.Effects.NewRootSolo,
        nameof(EffectClips.Hurry) => Library.Effects.Hurry,
        nameof(EffectClips.Lose) => Library.Effects.Lose,
        nameof(EffectClips.Noh) => Library.Effects.Noh,
        nameof(EffectClips.Click) => Library.Effects.Click,
        nameof(EffectClips.LoseJingle) => Library.Effects.LoseJingle,
        nameof(EffectClips.WinJingle) => Library.Effects.WinJingle,
        nameof(EffectClips.BigDrop) => Library.Effects.BigDrop,
        nameof(EffectClips.Focus) => Library.Effects.Focus,
        _ => throw new ArgumentOutOfRangeException(nameof(member)),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Is_ready_at_once_as_a_short_mono_clip(string member, float longest)
    {
        AudioClip clip = Named(member);

        Assert.True(clip.IsReady);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, longest);
        // Length is in seconds, so multiplied by the rate it must give back the sample count, one
        // sample per frame in a mono clip. Rounding takes up the float error.
        Assert.Equal(clip.Samples!.Length, (int)Math.Round(clip.Length * clip.SampleRate));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Is_audible_and_leaves_headroom(string member, float longest)
    {
        float peak = ClipMeasure.Peak(Named(member).Samples!);

        // Peak is a fraction of full scale: 0.2 is about 14 dB below it and 0.9 about 0.9 dB
        // below.
        Assert.InRange(peak, 0.2f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Rises_from_silence_and_lands_on_it(string member, float longest)
    {
        short[] s = Named(member).Samples!;
        float peak = ClipMeasure.Peak(s) * ClipMeasure.FullScale;
        int rate = SoundLibrary.SampleRate;

        // The cast to int comes before Math.Abs because Math.Abs of a short throws on -32768. The
        // limit of 60 is about 0.2 percent of full scale.
        Assert.InRange(Math.Abs((int)s[0]), 0, 60);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 60);
        // No instant full-level onset: the first samples climb.
        for (int i = 0; i < 8; i++) Assert.True(Math.Abs((int)s[i]) <= peak * 0.5f, $"sample {i} jumps to {s[i]}");
        // Whole samples in a millisecond, rounded down: 44 at a rate of 44100, for example.
        int lastMs = rate / 1000;
        for (int i = s.Length - lastMs; i < s.Length; i++) Assert.True(Math.Abs((int)s[i]) <= peak * 0.1f, $"sample {i} is {s[i]} so close to the end");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Has_no_click_inside(string member, float longest)
    {
        double worst = ClipMeasure.WorstIsolatedBend(Named(member).Samples!);

        Assert.True(worst < 2.5, $"{member} has a sudden bend {worst:F1} times sharper than anything around it");
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Has_died_away_before_the_clip_ends(string member, float longest)
    {
        // A tail cut short by the clip's end sounds like a click even with a final fade.
        short[] s = Named(member).Samples!;
        // Windows of 20 ms that advance by half their length, so a burst on the border of one
        // falls well inside the next.
        int window = SoundLibrary.SampleRate / 50;
        float loudest = 0f;
        for (int at = 0; at + window <= s.Length; at += window / 2) loudest = Math.Max(loudest, ClipMeasure.Rms(s.AsSpan(at, window)));
        // The last 5 ms are left out, because a final fade there would hide a tail that is still
        // loud when it is cut. The window then ends just before them, so the clip has to last at
        // least 25 ms.
        int fade = SoundLibrary.SampleRate / 200;
        float end = ClipMeasure.Rms(s.AsSpan(s.Length - fade - window, window));

        Assert.True(end <= loudest * 0.1f, $"{member} is still at {end / loudest:P0} of its loudest just before the end");
    }
}
