/*
 * Runs one pause and resume unmeasured, then measures the same cycle; the final asserts on the
 * inactive panel and the time scale of 1 show that the zero covers a cycle that really finished.
 */
using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>The pause panel opening and closing over a level, its tween frame by frame, allocates nothing.</summary>
public sealed class SteadyPanelFrameTests : LevelPlayTest
{
    private UIGamePlay Screen => Play.Engine.FindFirst<UIGamePlay>()!;

    [Fact]
    public void Pausing_and_resuming_with_the_panel_sliding_in_and_out_allocates_nothing()
    {
        StartLevel("00112233", "0011223");
        void PauseAndResume()
        {
            Play.PressKey(Key.P);
            Play.Step(40);
            Play.PressKey(Key.P);
            Play.Step(40);
        }
        PauseAndResume();
        // Debug lines are text and would count as bytes, so their reader goes before measuring.
        Play.Log.RemoveSink(Play.LogLines);

        var allocated = Allocations.FewestBytes(PauseAndResume);

        Assert.False(Screen.panelMenu.SceneObject.ActiveSelf);
        Assert.Equal(1f, Play.Engine.Time.TimeScale);
        Assert.True(allocated == 0, $"{allocated} bytes over a pause and a resume");
    }
}
