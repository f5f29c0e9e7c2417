/*
 * Checks that ArcadeBest keeps the highest score offered and reports whether each offer beat it.
 * Scores go in through Offer, and NextRun opens the saved settings as a later run would, so the
 * asserts see what was stored and not just what was in memory.
 */
using Lumidor;
using PrismVolley.Engine.Storage;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Save;

/// <summary>The best arcade score through a real settings file, read back by the next run's store.</summary>
public sealed class ArcadeBestTests : SavedSettingsTest
{
    [Theory]
    // scores offered one after another; what the next run reads
    [InlineData(new[] { 120 }, 120)]
    [InlineData(new[] { 120, 80 }, 120)]
    [InlineData(new[] { 120, 120, 450, 300 }, 450)]
    [InlineData(new[] { 0 }, 0)]
    public void The_best_survives_a_restart_and_only_ever_goes_up(int[] scores, int kept)
    {
        foreach (var score in scores) ArcadeBest.Offer(score);

        using var saved = NextRun();
        Assert.Equal(kept, saved.GetInt(ArcadeBest.Key));
    }

    [Fact]
    public void Offer_says_whether_the_record_was_beaten_and_leaves_the_progress_keys_alone()
    {
        // Fills in the starting values, which is where the 1s expected below for sound, music and
        // levelmax come from.
        DataGame.initKey();
        DataGame.setI_PlayPref(DataGame.LevelKey(0), 2);

        Assert.True(ArcadeBest.Offer(50));
        // An equal score does not count as beating the record.
        Assert.False(ArcadeBest.Offer(50));
        Assert.False(ArcadeBest.Offer(10));
        Assert.True(ArcadeBest.Offer(51));

        using var saved = NextRun();
        Assert.Equal(51, saved.GetInt("arcadebest"));
        Assert.Equal(1, saved.GetInt("sound"));
        Assert.Equal(1, saved.GetInt("music"));
        Assert.Equal(1, saved.GetInt("levelmax"));
        Assert.Equal(2, saved.GetInt("level0"));
    }

    [Fact]
    public void A_record_set_below_zero_by_hand_reads_as_none_and_any_score_beats_it()
    {
        Game.Prefs.SetInt(ArcadeBest.Key, -500);

        Assert.Equal(0, ArcadeBest.Get());
        // The stored -500 counts as 0, so a score of 0 only ties with it.
        Assert.False(ArcadeBest.Offer(0));
        Assert.True(ArcadeBest.Offer(1));
        Assert.Equal(1, ArcadeBest.Get());
    }
}
