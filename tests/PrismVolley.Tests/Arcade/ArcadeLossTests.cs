using Lumidor;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.Arcade;

public class ArcadeLossTests : ArcadeTest
{
    /// <summary>An end line just under the random rows, and a slow descent, so the board reaches it after a few seconds.</summary>
    private static readonly ArcadeTuning LineUnderTheRows = ArcadeScene.Designer with
    {
        EndLineY = 470f,
        LevelColors = [new ArcadeManager.ColorByScore(200, 4, 0.4f)],
    };

    [Fact]
    public void Reaching_the_end_line_loses_once_with_the_score_on_the_lose_panel_and_an_interstitial()
    {
        StartArcade(LineUnderTheRows);
        Manager.totalScore = 120;
        Screen.SetTextScore(120);
        var requests = Utils.countInterstitial;

        Play.StepUntil(() => Manager.isLose, 900);
        Play.Step(60);

        Assert.Equal(1, LogCount("lose game"));
        Assert.False(Utils.gamerun);
        Assert.True(Screen.panelLose.SceneObject.ActiveSelf);
        Assert.Equal("Score 120", Screen.txtLevelLose.Text);
        Assert.Equal(requests + 1, Utils.countInterstitial);
        Assert.NotNull(Play.Engine.Ads.ShowingInterstitial);
        Assert.Equal(1, Play.Audio.CountPlayed(SingletonSound.instance!.lstClip[1].Name));
    }

    [Fact]
    public void The_ad_after_an_arcade_loss_tells_of_the_campaign_not_of_the_arcade_just_played()
    {
        StartArcade(LineUnderTheRows);

        Play.StepUntil(() => Manager.isLose, 900);
        Play.Step(60);

        var ads = Play.Engine.FindFirst<HouseAdPresenter>()!;
        Assert.NotNull(Play.Engine.Ads.ShowingInterstitial);
        Assert.True(ads.campaignFace!.ActiveInHierarchy);
        Assert.False(ads.arcadeFace!.ActiveSelf);
    }

    [Fact]
    public void After_the_loss_the_board_stops_and_even_resuming_the_pause_menu_does_not_restart_play()
    {
        StartArcade(LineUnderTheRows);
        Play.StepUntil(() => Manager.isLose, 900);
        var y = Grid.Get(9, 0)!.Transform.Position.Y;

        Play.Step(60);
        // The loss's interstitial takes the first Escape; the second opens the pause menu.
        Play.PressKey(PrismVolley.Engine.Input.Key.Escape);
        Play.Step();
        Assert.Null(Play.Engine.Ads.ShowingInterstitial);
        Play.Step();
        Play.PressKey(PrismVolley.Engine.Input.Key.Escape);
        Play.Step();
        var buttons = new List<PrismVolley.Engine.UI.UiButton>();
        Play.Engine.FindAll(buttons);
        buttons.Single(b => b.SceneObject.Name == "ButtonResume").Click();
        Play.Step(60);

        Assert.Equal(y, Grid.Get(9, 0)!.Transform.Position.Y);
        Assert.False(Utils.gamerun);
        Assert.Equal(1, LogCount("lose game"));
    }

    [Fact]
    public void A_shot_whose_cell_lies_past_the_last_row_loses()
    {
        StartArcade(ArcadeScene.Designer with { EndLineY = -2000f, LevelColors = [new ArcadeManager.ColorByScore(200, 4, 1000f)] });
        // A bubble just beside the launcher: a flat shot touches it in its first step, level with the launcher,
        // which is below the grid's last row.
        Hang((Grid.Rows - 1, 4, Bubble.Type.Color2));
        Grid.Get(Grid.Rows - 1, 4)!.Transform.Position = new System.Numerics.Vector3(Launcher.X + 45f, Launcher.Y + 12f, -1f);

        Shoot(Launcher + new System.Numerics.Vector2(400f, 80f));
        Play.Step(5);

        Assert.True(Manager.isLose);
        Assert.Equal(1, LogCount("lose game"));
        Assert.True(Manager.Fired);
    }

    [Fact]
    public void A_losing_shot_that_completes_a_chain_leaves_the_lose_panel_on_the_score_shown_at_the_loss()
    {
        StartArcade();
        Hang(Rows(13, Bubble.Type.Color2).Append((13, 3, Bubble.Type.Color1)).Append((13, 4, Bubble.Type.Color1)).ToArray());
        // The end line just over the pair's centres: the shot stops level with the pair, past the line, and completes a chain of three.
        Manager.endPoint.Position = new System.Numerics.Vector3(0f, CellCentre(13, 4).Y + 10f, 0f);
        Manager.Shooter.type = Bubble.Type.Color1;

        ShootAndSettle(CellCentre(13, 3) + new System.Numerics.Vector2(27f, 0f));
        Play.Step(30);

        Assert.True(Manager.isLose);
        Assert.Equal(30, Manager.totalScore);
        // The label under the board goes on counting; the panel keeps what it showed when the game was lost.
        Assert.Equal("Score 30", Screen.txtLevel.Text);
        Assert.Equal("Score 0", Screen.txtLevelLose.Text);
    }
}
