using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;
using PrismVolley.Scenes;
using static Bubble.Type;

namespace PrismVolley.Tests.Arcade;

public sealed class ArcadeRecordTests : ArcadeTest
{
    /// <summary>An end line just under the random rows and a slow descent: the board reaches it within seconds.</summary>
    private static readonly ArcadeTuning LineUnderTheRows = ArcadeScene.Designer with
    {
        EndLineY = 470f,
        LevelColors = [new ArcadeManager.ColorByScore(200, 4, 0.4f)],
    };

    private ArcadeRecord Record => Play.Engine.FindFirst<ArcadeRecord>()!;

    private UiText HudBest => Record.txtBest;

    private UiText LoseBest => Record.txtLoseBest;

    private void LoseWith(int score)
    {
        Manager.totalScore = score;
        Screen.SetTextScore(score);
        Play.StepUntil(() => Manager.isLose, 900);
        Play.Step(2);
    }

    [Theory]
    // stored before, score at the loss, stored after, the lose panel's line
    [InlineData(0, 120, 120, ArcadeRecord.NewBestText)]
    [InlineData(300, 120, 300, "Best 300")]
    [InlineData(300, 300, 300, "Best 300")]
    [InlineData(300, 310, 310, ArcadeRecord.NewBestText)]
    [InlineData(-40, 0, -40, "Best 0")]
    public void A_lost_game_keeps_a_beaten_record_and_the_lose_panel_says_so(int before, int score, int after, string line)
    {
        StartArcade(LineUnderTheRows);
        Play.Prefs.SetInt(ArcadeBest.Key, before);
        Play.Engine.Scenes.LoadImmediately(ArcadeScene.Name);
        Play.Step(2);
        Assert.Equal("Best " + Math.Max(before, 0), HudBest.Text);

        LoseWith(score);

        Assert.Equal(after, Play.Prefs.GetInt(ArcadeBest.Key));
        Assert.True(Screen.panelLose.SceneObject.ActiveSelf);
        Assert.Equal(line, LoseBest.Text);
        Assert.Equal(line == ArcadeRecord.NewBestText ? Record.recordColour : Record.plainColour, LoseBest.Color);
    }

    [Fact]
    public void The_record_follows_the_score_the_losing_shot_brings_after_the_loss()
    {
        StartArcade(LineUnderTheRows);
        Play.Prefs.SetInt(ArcadeBest.Key, 200);
        Play.Engine.Scenes.LoadImmediately(ArcadeScene.Name);
        Play.Step(2);
        LoseWith(150);
        Assert.Equal("Best 200", LoseBest.Text);

        // The last shot's chain lands after the loss was declared.
        Manager.totalScore = 230;
        Play.Step();

        Assert.Equal(230, Play.Prefs.GetInt(ArcadeBest.Key));
        Assert.Equal(ArcadeRecord.NewBestText, LoseBest.Text);
    }

    [Fact]
    public void The_best_shows_in_play_turns_gold_once_passed_and_a_new_game_starts_from_it()
    {
        StartArcade();
        Play.Prefs.SetInt(ArcadeBest.Key, 20);
        Play.Engine.Scenes.LoadImmediately(ArcadeScene.Name);
        Play.Step(2);
        Assert.Equal("Best 20", HudBest.Text);
        Assert.Equal(Record.plainColour, HudBest.Color);

        // A chain of three and a cut-off bubble: 40 points, past the record of 20.
        Hang(Rows(13, Color2).Append((13, 3, Color1)).Append((13, 4, Color1)).Append((14, 3, Color3)).ToArray());
        Manager.Shooter.type = Color1;
        ShootAndSettle(CellCentre(13, 3) + new System.Numerics.Vector2(27f, 0f));
        Assert.Equal(40, Manager.totalScore);
        Assert.Equal("Best 40", HudBest.Text);
        Assert.Equal(Record.recordColour, HudBest.Color);
        // Not yet written: the game is still going.
        Assert.Equal(20, Play.Prefs.GetInt(ArcadeBest.Key));

        // Leaving by restart counts the score reached; the new game shows it as the record to beat.
        Play.Engine.FindFirst<UIArcade>()!.button_restart();
        Play.StepUntil(() => Play.Engine.Scenes.PendingLoads == 0 && Manager.totalScore == 0 && Record.BestBefore == 40, 120);
        Play.Step();
        Assert.Equal(40, Play.Prefs.GetInt(ArcadeBest.Key));
        Assert.Equal("Best 40", HudBest.Text);
        Assert.Equal(Record.plainColour, HudBest.Color);
    }

    [Fact]
    public void Below_the_record_scoring_leaves_the_best_label_as_it_is_and_past_it_the_label_counts_on()
    {
        StartArcade(StillBoard);
        Play.Prefs.SetInt(ArcadeBest.Key, 500);
        Play.Engine.Scenes.LoadImmediately(ArcadeScene.Name);
        Play.Step(2);
        var shown = HudBest.Text;

        Manager.totalScore = 120;
        Play.Step();
        Manager.totalScore = 240;
        Play.Step();

        // The same text, not a new one spelling the same number: a scoring frame makes nothing for it.
        Assert.Same(shown, HudBest.Text);
        Assert.Equal(Record.plainColour, HudBest.Color);
        Manager.totalScore = 510;
        Play.Step();
        Assert.Equal("Best 510", HudBest.Text);
        Assert.Equal(Record.recordColour, HudBest.Color);
    }
}
