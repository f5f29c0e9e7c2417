using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Menu;

/// <summary>An arrow held down walks the level map row after row, as a desktop's keys repeat; a tap moves one step.</summary>
public sealed class HeldArrowTests : MenuSceneTest
{
    private const int Levels = 60;
    private const int Columns = 5;

    private UiButton? Focused => Engine.Ui.Focus.Shown;

    private int FocusedLevel() => Focused!.SceneObject.Get<LevelMapObject>()!.level;

    private int Ticks => Host.Audio.CountPlayed(TestContent.Shared.Sound.Effects.Focus.Name);

    private void OpenMapOnLevelOne()
    {
        SetStates(Prefs, Enumerable.Repeat(1, Levels).ToArray());
        OpenMenuAndBuildMap(Levels);
        Host.Step(PanelSettleFrames);
        Tap("LevelsButton");
        Host.Step(PanelSettleFrames);
        // The first key only shows the focus, on level 1.
        Host.PressKey(Key.Right);
        Host.Step(2);
        Assert.Equal(0, FocusedLevel());
    }

    private void Hold(Key key, int frames)
    {
        Host.HoldKey(key);
        Host.Step(frames);
        Host.ReleaseKey(key);
        Host.Step();
    }

    // At 60 frames a second: the press moves at once, the first repeat comes after 0.4 s, then one each 0.08 s.
    [Theory]
    [InlineData(Key.Down, 10, 1, 1)]
    [InlineData(Key.Down, 20, 1, 1)]
    [InlineData(Key.Down, 60, 7, 10)]
    [InlineData(Key.PadDown, 60, 7, 10)]
    public void Holding_down_repeats_after_a_pause_and_each_step_ticks(Key key, int frames, int fewest, int most)
    {
        OpenMapOnLevelOne();
        var ticks = Ticks;

        Hold(key, frames);

        var rows = FocusedLevel() / Columns;
        Assert.InRange(rows, fewest, most);
        Assert.Equal(rows, Ticks - ticks);
    }

    [Fact]
    public void Letting_go_stops_the_walk_and_a_new_press_waits_again_before_it_repeats()
    {
        OpenMapOnLevelOne();
        Hold(Key.Down, 60);
        var stopped = FocusedLevel();

        Host.Step(60);
        var after = FocusedLevel();
        Hold(Key.Right, 20);

        Assert.Equal(stopped, after);
        Assert.Equal(stopped + 1, FocusedLevel());
    }
}
