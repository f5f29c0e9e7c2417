/*
 * Drives pausing through key presses and window focus changes, then reads the result from the live
 * scene. Each test starts a level first, because the panel and clock it inspects belong to the
 * loaded scene and its engine.
 */
using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Input;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>Pausing without the mouse: P and the pad's Start, and the window going into the background.</summary>
public sealed class PauseKeysTests : LevelPlayTest
{
    private UIGamePlay Screen => Play.Engine.FindFirst<UIGamePlay>()!;

    /// <summary>
    /// Needs both signs at once: an open menu over a running clock does not count as paused.
    /// </summary>
    private bool Paused => Screen.panelMenu.SceneObject.ActiveSelf && Play.Engine.Time.TimeScale == 0f;

    private void Tap(Key key)
    {
        Play.PressKey(key);
        Play.Step(2);
    }

    [Fact]
    public void P_pauses_and_p_again_resumes_as_the_buttons_do()
    {
        StartLevel("01234567");

        Tap(Key.P);
        // Paused reads live state, so it is stored before the second tap changes it.
        var paused = Paused;
        Tap(Key.P);

        Assert.True(paused);
        Assert.False(Screen.panelMenu.SceneObject.ActiveSelf);
        Assert.Equal(1f, Play.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_window_going_into_the_background_pauses_play_once_and_coming_back_leaves_it_paused()
    {
        StartLevel("01234567");
        // Fired stays true only until the shot lands, which lets the last assertion show that
        // flight stood still.
        Shoot(new Vector2(0f, 300f));

        Play.WindowInBackground(true);
        Play.Step(5);
        var pausedAway = Paused;
        Play.WindowInBackground(false);
        Play.Step(5);

        Assert.True(pausedAway);
        Assert.True(Paused, "play resumed by itself when the window came back");
        Assert.True(Manager.Fired, "the shot in flight went on while the window was away");
    }

    [Fact]
    public void P_over_a_won_level_does_not_pause()
    {
        StartLevel("01234567");
        // Opens the win panel directly; the eight bubbles are still on the board.
        Screen.showPanelWin();
        Play.Step();

        Tap(Key.P);

        Assert.False(Screen.panelMenu.SceneObject.ActiveSelf);
    }
}
