/*
 * Plays one-level catalogues to their outcome, then checks the board, the saved progress, the log
 * and the panels. StartLevel writes a single level block, selects index 0 and loads the scene, so
 * each test starts from a freshly loaded level. The two tests without a playable level expect
 * HasLevel to be false and the same notice panel to open, with texts that tell the cases apart.
 */
using System.Numerics;
using Lumidor;

namespace PrismVolley.Tests.LevelPlay;

public sealed class OutcomeTests : LevelPlayTest
{
    [Fact]
    public void Emptying_the_board_wins_and_saves_the_progress()
    {
        StartLevel("00------");
        // No launcher colour is set, so the win relies on the draw matching the only colour on the
        // board: two bubbles plus the shot make a chain of three.
        ShootAndSettle(CellCentre(0, 2));

        Assert.Equal(0, Manager.Grid.Count);
        Assert.Equal(1, Play.LogLines.Count("win game"));
        Assert.Equal(2, Play.Prefs.GetInt("level0"));
        Assert.Equal(1, Play.Prefs.GetInt("level1"));
        Assert.Equal(2, Play.Prefs.GetInt("levelmax"));
        Assert.False(Utils.gamerun);
        var screen = Play.Engine.FindFirst<UIGamePlay>()!;
        Assert.True(screen.panelWin.SceneObject.ActiveInHierarchy);
        Assert.False(screen.panelLose.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_level_past_the_end_of_the_campaign_celebrates_it_and_a_tap_fires_nothing()
    {
        StartLevel("00------");
        Play.Prefs.SetInt("stars0", 2);
        // StartLevel resets the selection to 0, so index 1, one past the only level, is chosen
        // afterwards and the scene loaded again.
        Utils.levelSelect = 1;
        Play.Engine.Scenes.LoadImmediately("MainPlayScene");
        Play.Step(2);

        Assert.False(Manager.HasLevel);
        var notice = Play.Engine.FindFirst<AllLevelsClearedNotice>()!;
        Assert.True(notice.panel.ActiveInHierarchy);
        Assert.Equal("Campaign complete", Play.Engine.FindFirst<UIGamePlay>()!.txtLevel.Text);
        Assert.Equal("2 of 3 stars", notice.starsLine!.Text);
        Assert.Equal("Campaign Complete", notice.heading!.Text);
        Assert.True(notice.sky!.ActiveInHierarchy);
        Shoot(new Vector2(0f, 200f));
        Play.Step(10);
        Assert.False(Manager.Fired);
        Assert.Equal(0, Play.LogLines.Count("win game"));
        Assert.Equal(0, Play.LogLines.Count("lose game"));
    }

    [Fact]
    public void A_level_the_catalogue_has_but_that_holds_no_bubble_is_named_as_empty()
    {
        // The block exists but has no bubbles, so the log must say the level is empty, not that
        // there is none.
        StartLevel("--------");

        Assert.False(Manager.HasLevel);
        Assert.True(Play.Engine.FindFirst<AllLevelsClearedNotice>()!.panel.ActiveInHierarchy);
        Assert.Equal("Level 1 is empty", Play.Engine.FindFirst<UIGamePlay>()!.txtLevel.Text);
        var notice = Play.Engine.FindFirst<AllLevelsClearedNotice>()!;
        Assert.Equal(AllLevelsClearedNotice.EmptyHeading, notice.heading!.Text);
        Assert.Equal(AllLevelsClearedNotice.EmptyHint, notice.hint!.Text);
        Assert.False(notice.sky!.ActiveSelf);
        Assert.Equal(1, Play.LogLines.Count("Level 1 holds no bubble"));
        Assert.Equal(0, Play.LogLines.CountStartingWith("No level"));
    }
}
