/*
 * Checks the ways through arcade play's menus: pausing, resuming, restarting, leaving and coming
 * back from the main menu. The tests click buttons or press Escape, step the engine, then read the
 * panels, Utils.gamerun, the time scale and the active scene. A scene change runs behind a loading
 * overlay, so those tests wait until the target scene is active and the overlay is gone before
 * they judge the result.
 */
using Lumidor;
using PrismVolley.Engine.UI;

namespace PrismVolley.Tests.Arcade;

public class ArcadeNavigationTests : ArcadeTest
{
    /// <summary>
    /// The name alone is not enough, since the pause and lose panels both have a ButtonRestart and
    /// a ButtonMenu; the object two levels above the button tells them apart. Single throws on no
    /// match or on two.
    /// </summary>
    private UiButton Button(string panel, string name)
    {
        var buttons = new List<UiButton>();
        Play.Engine.FindAll(buttons);
        return buttons.Single(b => b.SceneObject.Name == name && b.Transform.Parent!.Parent!.Owner.Name == panel);
    }

    /// <summary>
    /// A running total, so a test takes it after StartArcade and compares against that.
    /// </summary>
    private int Clicks => Play.Audio.CountPlayed(SingletonSound.instance!.lstClip[0].Name);

    [Fact]
    public void One_escape_pauses_with_one_click_and_one_resume_press_resumes_with_one_more()
    {
        StartArcade();
        var before = Clicks;

        Play.PressKey(PrismVolley.Engine.Input.Key.Escape);
        Play.Step();
        Assert.Equal(before + 1, Clicks);
        Assert.True(Screen.panelMenu.SceneObject.ActiveSelf);

        Button("PanelPause", "ButtonResume").Click();
        Play.Step();
        Assert.Equal(before + 2, Clicks);
        Assert.False(Screen.panelMenu.SceneObject.ActiveSelf);
        Assert.True(Utils.gamerun);
        Assert.Equal(1f, Play.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_pause_button_pauses_with_one_click()
    {
        StartArcade();
        var before = Clicks;

        var buttons = new List<UiButton>();
        Play.Engine.FindAll(buttons);
        buttons.Single(b => b.SceneObject.Name == "ButtonPause").Click();
        Play.Step();

        Assert.Equal(before + 1, Clicks);
        Assert.Equal(0f, Play.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("PanelLose", "ButtonRestart", "Arcade")]
    [InlineData("PanelLose", "ButtonMenu", "GameLevel")]
    [InlineData("PanelPause", "ButtonRestart", "Arcade")]
    [InlineData("PanelPause", "ButtonMenu", "GameLevel")]
    public void Restart_and_menu_go_through_the_overlay_to_their_scenes(string panel, string button, string scene)
    {
        StartArcade();
        // Kept to show later that a restart built a new manager and did not reuse this one.
        var first = Manager;
        // Declares the loss directly, which saves waiting for the board to reach the end line.
        if (panel == "PanelLose") Manager.loseCallback();
        else Screen.ShowPanelMenu();
        Play.Step();

        Button(panel, button).Click();
        Play.Step();
        Assert.True(UIAllGame.s_Instance!.panelLoading.SceneObject.ActiveSelf, "the overlay covers the change");
        Play.StepUntil(() => Play.Engine.Scenes.ActiveSceneName == scene && !UIAllGame.s_Instance!.panelLoading.SceneObject.ActiveSelf, 300);

        // The pause menu sets the scale to 0; a scene entered with that left over would stand
        // still.
        Assert.Equal(1f, Play.Engine.Time.TimeScale);
        if (scene == "Arcade")
        {
            Play.Step(2);
            Assert.NotSame(first, Manager);
            Assert.False(Manager.isLose);
            Assert.True(Utils.gamerun);
        }
    }

    [Fact]
    public void The_swap_button_trades_the_launcher_and_preview_colours()
    {
        StartArcade();
        Manager.Shooter.type = Bubble.Type.Color1;
        Manager.Next.type = Bubble.Type.Color4;

        var buttons = new List<UiButton>();
        Play.Engine.FindAll(buttons);
        // No step follows the click, so the swap has to be complete when Click returns.
        buttons.Single(b => b.SceneObject.Name == "ButtonSwap").Click();

        Assert.Equal(Bubble.Type.Color4, Manager.Shooter.type);
        Assert.Equal(Bubble.Type.Color1, Manager.Next.type);
    }

    [Fact]
    public void The_back_key_opens_the_menu_again_rather_than_closing_it()
    {
        StartArcade();
        Play.PressKey(PrismVolley.Engine.Input.Key.Escape);
        Play.Step();
        // The panel is already open here; a toggle would hide it and let play run on.
        Play.PressKey(PrismVolley.Engine.Input.Key.Escape);
        Play.Step();

        Assert.True(Screen.panelMenu.SceneObject.ActiveSelf);
        Assert.False(Utils.gamerun);
        Assert.Equal(0f, Play.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_menus_arcade_button_opens_arcade_play()
    {
        StartArcade();
        // Leaves the arcade first, so that the button has a real scene change to make.
        Play.Engine.Scenes.LoadImmediately("GameLevel");
        Play.Step(30);

        var buttons = new List<UiButton>();
        Play.Engine.FindAll(buttons);
        buttons.Single(b => b.SceneObject.Name == "ArcadeButton").Click();
        Play.StepUntil(() => Play.Engine.Scenes.ActiveSceneName == "Arcade" && !UIAllGame.s_Instance!.panelLoading.SceneObject.ActiveSelf, 300);
        Play.Step(2);

        Assert.NotNull(Play.Engine.FindFirst<ArcadeManager>());
        Assert.Equal("Score 0", Screen.txtLevel.Text);
        Assert.Equal(2, Play.Engine.Scenes.ActiveSceneIndex);
    }
}

