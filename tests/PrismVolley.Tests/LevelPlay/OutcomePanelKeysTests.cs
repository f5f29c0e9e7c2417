using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>A player still tapping fire as the last shot ends the level does not skip the outcome panel.</summary>
public sealed class OutcomePanelKeysTests : LevelPlayTest
{
    private UIGamePlay Screen => Play.Engine.FindFirst<UIGamePlay>()!;

    private bool Loading => UIAllGame.s_Instance!.panelLoading.SceneObject.ActiveSelf || Play.Engine.Scenes.PendingLoads > 0;

    private void Tap(Key key)
    {
        Play.PressKey(key);
        Play.Step(2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Space_half_a_second_after_the_panel_opens_does_nothing_and_once_it_has_been_seen_presses_its_button(bool won)
    {
        StartLevel("01234567");
        // Fire was tapped in play: the panel shows its focus at once.
        Tap(Key.Left);
        if (won) Screen.showPanelWin();
        else Screen.showPanelLose();
        var panel = won ? Screen.panelWin : Screen.panelLose;

        Play.Step(28);
        Tap(Key.Space);
        var skipped = Loading || !panel.SceneObject.ActiveSelf;
        Play.Step((int)(PlayPanelsContent.OutcomeGraceSeconds * 60f) - 30);
        Tap(Key.Space);

        Assert.False(skipped, "a tap half a second after the panel opened pressed its button");
        Assert.True(Loading, "a tap after the panel had been seen did not press its button");
    }
}
