using PrismVolley.Content.Sound;

namespace PrismVolley.Tests.Sound;

/// <summary>The written-down character of the fourteen tracks, checked before anything is synthesised.</summary>
public sealed class TrackCatalogTests
{
    private static IReadOnlyList<TrackRecipe> All => TrackCatalog.All;

    [Fact]
    public void Holds_one_recipe_per_music_slot_two_to_fifteen()
    {
        Assert.Equal(14, All.Count);
        for (int i = 2; i <= 15; i++) Assert.Same(All[i - 2], TrackCatalog.Get(i));
    }

    [Fact]
    public void No_two_tracks_share_a_key_a_tempo_a_band_or_a_groove()
    {
        Assert.Equal(All.Count, All.Select(r => (r.Root % 12, r.Mode)).Distinct().Count());
        Assert.Equal(All.Count, All.Select(r => r.Bpm).Distinct().Count());
        Assert.Equal(All.Count, All.Select(r => (r.Pad.Timbre, r.PadStyle, r.Arp.Timbre, r.Lead.Timbre)).Distinct().Count());
        Assert.Equal(All.Count, All.Select(r => r.Groove).Distinct().Count());
        Assert.Equal(All.Count, All.Select(r => r.Name).Distinct().Count());
    }

    [Fact]
    public void Uses_every_mode_and_both_metres()
    {
        foreach (Mode mode in Enum.GetValues<Mode>()) Assert.Contains(All, r => r.Mode == mode);
        Assert.Contains(All, r => r.BeatsPerBar == 3);
        Assert.Contains(All, r => r.BeatsPerBar == 4);
    }

    [Fact]
    public void Every_loop_lasts_half_a_minute_to_a_minute()
    {
        foreach (TrackRecipe r in All)
        {
            float seconds = MusicRenderer.LoopLength(r, 44100) / 44100f;
            Assert.True(seconds is >= 30f and <= 60f, $"{r.Name} lasts {seconds:F1} s");
        }
    }

    [Fact]
    public void Every_pattern_fills_exactly_one_bar()
    {
        foreach (TrackRecipe r in All)
        {
            Assert.Equal(r.StepsPerBar, r.BassLine.Length);
            Groove g = r.Groove;
            foreach (string pattern in new[] { g.Kick, g.Snare, g.Hat, g.Extra }) Assert.Equal(r.StepsPerBar, pattern.Length);
            Assert.Equal(r.ProgressionA.Length, r.ProgressionB.Length);
            Assert.Equal(0, r.ProgressionA.Length * r.ChordBeats % r.BeatsPerBar);
        }
    }
}
