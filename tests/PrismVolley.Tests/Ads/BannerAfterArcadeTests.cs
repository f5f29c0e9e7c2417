/*
 * Starts a level, waits for its banner, loads the arcade scene to see it hidden, then starts a
 * level again and expects the same static banner view to be visible.
 */
using PrismVolley.Tests.LevelPlay;

namespace PrismVolley.Tests.Ads;

public sealed class BannerAfterArcadeTests : LevelPlayTest
{
    [Fact]
    public void A_level_shows_the_banner_an_arcade_game_hid()
    {
        StartLevel("00------");
        Play.Engine.Ads.LoadDelaySeconds = 0;
        Play.StepUntil(() => AdmobControl.bannerView is { IsVisible: true });
        Play.Engine.Scenes.LoadImmediately(SceneNames.Arcade);
        Play.Step(3);
        Assert.False(AdmobControl.bannerView.IsVisible);

        StartLevel("00------");
        Play.Step();

        Assert.True(AdmobControl.bannerView.IsVisible);
    }
}
