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
        { nameof(SoundLibrary.Launch), 0.6f },
        { nameof(SoundLibrary.Rebound), 0.4f },
        { nameof(SoundLibrary.Stick), 0.5f },
        { nameof(SoundLibrary.DestroyGroup), 1.5f },
        { nameof(SoundLibrary.NewRootSolo), 1.5f },
        { nameof(SoundLibrary.Hurry), 1.5f },
        { nameof(SoundLibrary.Lose), 2.5f },
        { nameof(SoundLibrary.Noh), 0.8f },
        { nameof(SoundLibrary.Click), 0.2f },
        { nameof(SoundLibrary.LoseJingle), 4f },
    };

    internal static AudioClip Named(string member) => member switch
    {
        nameof(SoundLibrary.Launch) => Library.Launch,
        nameof(SoundLibrary.Rebound) => Library.Rebound,
        nameof(SoundLibrary.Stick) => Library.Stick,
        nameof(SoundLibrary.DestroyGroup) => Library.DestroyGroup,
        nameof(SoundLibrary.NewRootSolo) => Library.NewRootSolo,
        nameof(SoundLibrary.Hurry) => Library.Hurry,
        nameof(SoundLibrary.Lose) => Library.Lose,
        nameof(SoundLibrary.Noh) => Library.Noh,
        nameof(SoundLibrary.Click) => Library.Click,
        nameof(SoundLibrary.LoseJingle) => Library.LoseJingle,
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
        Assert.Equal(clip.Samples!.Length, (int)Math.Round(clip.Length * clip.SampleRate));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Is_audible_and_leaves_headroom(string member, float longest)
    {
        float peak = ClipMeasure.Peak(Named(member).Samples!);

        Assert.InRange(peak, 0.2f, 0.9f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Rises_from_silence_and_lands_on_it(string member, float longest)
    {
        short[] s = Named(member).Samples!;
        float peak = ClipMeasure.Peak(s) * ClipMeasure.FullScale;
        int rate = SoundLibrary.SampleRate;

        Assert.InRange(Math.Abs((int)s[0]), 0, 60);
        Assert.InRange(Math.Abs((int)s[^1]), 0, 60);
        // No instant full-level onset: the first samples climb.
        for (int i = 0; i < 8; i++) Assert.True(Math.Abs((int)s[i]) <= peak * 0.5f, $"sample {i} jumps to {s[i]}");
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
        int window = SoundLibrary.SampleRate / 50;
        float loudest = 0f;
        for (int at = 0; at + window <= s.Length; at += window / 2) loudest = Math.Max(loudest, ClipMeasure.Rms(s.AsSpan(at, window)));
        int fade = SoundLibrary.SampleRate / 200;
        float end = ClipMeasure.Rms(s.AsSpan(s.Length - fade - window, window));

        Assert.True(end <= loudest * 0.1f, $"{member} is still at {end / loudest:P0} of its loudest just before the end");
    }
}
