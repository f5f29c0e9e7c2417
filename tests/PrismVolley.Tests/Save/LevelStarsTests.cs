using Lumidor;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Save;

public sealed class LevelStarsTests : GameStateTest
{
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(7, 10, 3)]   // better than par
    [InlineData(10, 10, 3)]  // at par
    [InlineData(11, 10, 2)]  // just over
    [InlineData(15, 10, 2)]  // half as many again is still two
    [InlineData(16, 10, 1)]
    [InlineData(4, 3, 2)]    // 4 of 3 is within 4.5
    [InlineData(5, 3, 1)]
    [InlineData(40, 10, 1)]  // any win earns a star
    [InlineData(12, 0, 3)]   // no par: nothing to fall short of
    public void Stars_follow_the_par(int shots, int par, int stars) => Assert.Equal(stars, LevelStars.For(shots, par));

    [Fact]
    public void The_best_stars_are_kept_under_keys_of_their_own_and_never_go_down()
    {
        Host.Prefs.SetInt("level4", 2);

        Assert.Equal(2, LevelStars.Record(4, 2));
        Assert.Equal(3, LevelStars.Record(4, 3));
        Assert.Equal(3, LevelStars.Record(4, 1));

        Assert.Equal(3, Host.Prefs.GetInt("stars4"));
        Assert.Equal(2, Host.Prefs.GetInt("level4"));
        Assert.Equal(3, LevelStars.Best(4));
    }

    [Theory]
    [InlineData(-2, 0)]
    [InlineData(9, 3)]
    public void A_stored_value_outside_zero_to_three_reads_within_it(int stored, int best)
    {
        Host.Prefs.SetInt("stars0", stored);

        Assert.Equal(best, LevelStars.Best(0));
    }

    [Fact]
    public void The_total_adds_the_best_of_every_level_of_the_campaign_only()
    {
        Host.Prefs.SetInt("stars0", 3);
        Host.Prefs.SetInt("stars2", 1);
        Host.Prefs.SetInt("stars3", 2); // past a three-level campaign

        Assert.Equal(4, LevelStars.Total(3));
    }
}
