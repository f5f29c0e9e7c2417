/*
 * Plays whole ad sequences in the real scenes, with taps and shots rather than direct calls. Each
 * test writes its own level data, sets the load delay of the ads to zero, loads a scene and then
 * alternates outcomes with button taps. The static counter in Utils and the static banner view
 * carry over from scene to scene, and they are what the asserts read.
 */
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Scenes;
using PrismVolley.Tests.LevelPlay;
using static Bubble.Type;

namespace PrismVolley.Tests.Ads;

/// <summary>The ads as a player meets them in the real scenes: the banner over a level, interstitials after outcomes.</summary>
public sealed class AdsThroughTheGameTests : LevelPlayTest
{
    /// <summary>
    /// Two bubbles of one colour in columns 0 and 1, so a matching shot into column 2 completes
    /// three and clears the board.
    /// </summary>
    private const string Pair = "00------";

    /// <summary>
    /// Inactive objects are passed over, so a button in a closed panel is not taken for the open
    /// one. First throws when nothing matches, which fails the test at once.
    /// </summary>
    private SceneObject Live(string name) => Play.Engine.Objects.First(o => o.Name == name && o.IsAlive() && o.ActiveInHierarchy);

    private void Tap(string name)
    {
        var at = Live(name).Transform.Position;
        Play.TapWorld(at.X, at.Y);
    }

    /// <summary>
    /// Waits for pending loads to end, the wanted level to be selected, a living manager to hold a
    /// level and the loading panel to close. Shooting or tapping earlier could reach the scene
    /// being left.
    /// </summary>
    private void StepUntilPlaying(int level) =>
        Play.StepUntil(() => Play.Engine.Scenes.PendingLoads == 0 && Utils.levelSelect == level && Manager is { HasLevel: true } m
            && m.SceneObject.IsAlive() && !UIAllGame.s_Instance!.panelLoading.SceneObject.ActiveSelf, 600);

    /// <summary>
    /// Needs a board laid out as Pair. Callers read the counter and the ad only after the 40 extra
    /// frames.
    /// </summary>
    private void Win()
    {
        Manager.Shooter.type = Color1;
        ShootAndSettle(CellCentre(0, 2));
        Assert.True(Play.Engine.FindFirst<UIGamePlay>()!.panelWin.SceneObject.ActiveInHierarchy);
        Play.Step(40);
    }

    /// <summary>
    /// Pads the rows with empty ones to the full height of a level and ends with a blank line, so
    /// that results can be joined: the first becomes level 0, the second level 1.
    /// </summary>
    private static string Level(params string[] rows)
    {
        var block = new string[G.rowsInData];
        for (var i = 0; i < block.Length; i++) block[i] = i < rows.Length ? rows[i] : "--------";
        return string.Join("\n", block) + "\n\n";
    }

    /// <summary>
    /// Shoots at x 200 and aims 40 lower each time, from 330 down to 50 on the eighth shot,
    /// stopping as soon as the game is lost.
    /// </summary>
    private void Lose()
    {
        for (var i = 0; i < 8 && !Manager.isLose; i++) ShootAndSettle(new System.Numerics.Vector2(200f, 330f - 40f * i));
        Assert.True(Play.Engine.FindFirst<UIGamePlay>()!.panelLose.SceneObject.ActiveInHierarchy);
        Play.Step(40);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_second_level_outcome_brings_an_interstitial(bool secondIsAWin)
    {
        // The ceiling comes down after every shot, so the column of the second level reaches the bottom in a few.
        UseTuning(new LevelPlayTuning(TimeBeforeNewRoot: 0));
        // Even rows have eight cells and odd rows seven, so the strings differ in length.
        var column = Enumerable.Range(0, 10).Select(r => (r & 1) == 0 ? "0-------" : "0------").ToArray();
        Levels.Instance!.data = Level(Pair) + (secondIsAWin ? Level(Pair) : Level(column));
        Utils.levelSelect = 0;
        DataGame.initKey();
        Play.Engine.Ads.LoadDelaySeconds = 0;
        Play.Engine.Scenes.LoadImmediately(MainPlayScene.Name);
        Play.Step(5);

        Win();
        Assert.Equal(1, Utils.countInterstitial);
        Assert.Null(Play.Engine.Ads.ShowingInterstitial);

        Tap("ButtonNext");
        StepUntilPlaying(1);
        if (secondIsAWin) Win();
        else Lose();

        Assert.Equal(2, Utils.countInterstitial);
        Assert.NotNull(Play.Engine.Ads.ShowingInterstitial);
        var ads = Play.Engine.FindFirst<HouseAdPresenter>()!;
        Assert.True(ads.arcadeFace!.ActiveInHierarchy, "after a level the ad tells of the arcade");
        Assert.False(ads.campaignFace!.ActiveSelf);
    }

    [Fact]
    public void A_level_shows_the_banner_the_level_map_hid()
    {
        DataGame.initKey();
        Levels.Instance!.data = Level(Pair);
        Play.Engine.Ads.LoadDelaySeconds = 0;
        Play.Engine.Scenes.LoadImmediately("GameLevel");
        // The banner must be seen first, or the hidden state asserted below could just be a banner
        // that never loaded.
        Play.StepUntil(() => AdmobControl.bannerView is { IsVisible: true });

        Tap("LevelsButton");
        Play.Step(30);
        Assert.False(AdmobControl.bannerView.IsVisible);
        var buttons = new List<LevelMapObject>();
        Play.StepUntil(() => Play.Engine.FindAll(buttons) > 0 && buttons.Any(b => b.level == 0));
        var first = buttons.First(b => b.level == 0).Transform.Position;
        Play.TapWorld(first.X, first.Y);
        StepUntilPlaying(0);

        Assert.True(AdmobControl.bannerView.IsVisible);
    }

    [Fact]
    public void Restart_and_the_way_back_to_the_menu_always_offer_one_and_count_with_the_outcomes()
    {
        Levels.Instance!.data = Level(Pair);
        Utils.levelSelect = 0;
        DataGame.initKey();
        Play.Engine.Ads.LoadDelaySeconds = 0;
        Play.Engine.Scenes.LoadImmediately(MainPlayScene.Name);
        Play.Step(5);
        var shown = new List<int>();
        // Packs two facts into one number: the size is the request count, and the sign is positive
        // only while an ad shows.
        void Note() => shown.Add(Play.Engine.Ads.ShowingInterstitial != null ? Utils.countInterstitial : -Utils.countInterstitial);
        void CloseAd()
        {
            var close = Play.Engine.FindFirst<HouseAdPresenter>()!.closeButton.Transform.Position;
            Play.TapWorld(close.X, close.Y);
            Assert.Null(Play.Engine.Ads.ShowingInterstitial);
        }

        Win();
        Note();
        Tap("ButtonRestart");
        Note();
        CloseAd();
        StepUntilPlaying(0);
        Play.Step(5);
        Win();
        Note();
        Tap("ButtonRestart");
        Note();
        CloseAd();
        StepUntilPlaying(0);
        Play.Step(5);
        // This fifth request falls on an odd count and still shows, because leaving for the menu
        // does not wait for an even one.
        Play.PressKey(PrismVolley.Engine.Input.Key.Escape);
        Play.Step(30);
        Tap("ButtonMenu");
        Note();

        // Outcomes on odd counts pass, everything else shows.
        Assert.Equal([-1, 2, -3, 4, 5], shown);
    }
}
