/*
 * Plays the real level scene to a win and checks the stars on three sides: those the win panel
 * lights, those saved in the preferences and the line in the log. Each test sets the pars on the
 * catalogue, starts a level holding one pair, and clears it with shots at chosen cells. The saved
 * count is the best so far, so it can differ from what the panel shows.
 */
using Lumidor;

namespace PrismVolley.Tests.LevelPlay;

public sealed class WinStarsTests : LevelPlayTest
{
    private UIGamePlay Screen => Play.Engine.FindFirst<UIGamePlay>()!;

    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 3)] // a level without a par
    public void A_one_shot_win_at_par_lights_three_stars_and_keeps_them(int par, int stars)
    {
        Levels.Instance!.pars = new[] { par };
        StartLevel("00------");

        ShootAndSettle(CellCentre(0, 2));

        Assert.Equal(1, LogCount("win game"));
        Assert.Equal(stars, Screen.winStars!.Lit);
        Assert.Equal(stars, Play.Prefs.GetInt("stars0"));
        Assert.Equal(2, Play.Prefs.GetInt("level0"));
        Assert.StartsWith("1 shot", Screen.winStars.shotsLine.Text);
    }

    [Fact]
    public void A_worse_replay_shows_its_own_stars_but_the_best_stays()
    {
        Levels.Instance!.pars = new[] { 1 };
        Play.Prefs.SetInt("level0", 2);
        Play.Prefs.SetInt("stars0", 3);
        StartLevel("00------");

        // A stray shot far from the pair, the pair cleared, then the stray one made into three: four shots.
        ShootAndSettle(CellCentre(0, 6));
        ShootAndSettle(CellCentre(0, 2));
        ShootAndSettle(CellCentre(0, 5));
        Assert.Equal(0, LogCount("win game"));
        ShootAndSettle(CellCentre(0, 4));

        Assert.Equal(1, LogCount("win game"));
        Assert.Equal(4, Manager.ShotsTaken);
        Assert.Equal(1, Screen.winStars!.Lit);
        Assert.Equal("4 shots  -  par 1", Screen.winStars.shotsLine.Text);
        // The panel shows this win's single star, while the store keeps the three set above.
        Assert.Equal(3, Play.Prefs.GetInt("stars0"));
        Assert.Equal(2, Play.Prefs.GetInt("level0"));
        // The log counts levels from 1, but the keys count from 0: "stars0" belongs to "Level 1".
        Assert.Equal(1, LogCount("Level 1 won in 4 shots, par 1: 1 stars, best 3"));
    }

    [Fact]
    public void The_lit_stars_pop_in_one_after_another_and_the_dim_ones_stay()
    {
        Levels.Instance!.pars = new[] { 1 };
        StartLevel("00------");
        var stars = Screen.winStars!;

        ShootAndSettle(CellCentre(0, 2));
        // The win at par has lit all three stars, so Show is called again with two, which leaves
        // the third dim for comparison.
        stars.Show(2, 2, 1);
        Assert.All(stars.stars[..2], s => Assert.Equal(0f, s.Transform.LocalScale.X));
        Play.Step(20);
        Assert.True(stars.stars[0].Transform.LocalScale.X > stars.stars[1].Transform.LocalScale.X, "the first star lands first");
        Play.Step(40);

        Assert.All(stars.stars, s => Assert.Equal(1f, s.Transform.LocalScale.X, 3));
        Assert.Equal(stars.litColour, stars.stars[1].Color);
        Assert.Equal(stars.dimColour, stars.stars[2].Color);
    }
}
