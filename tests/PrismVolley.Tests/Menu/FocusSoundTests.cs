using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Menu;

/// <summary>The key focus answers every arrow that moves it with a soft tick, apart from the click of a press.</summary>
public sealed class FocusSoundTests : MenuSceneTest
{
    private string FocusClip => TestContent.Shared.Sound.Effects.Focus.Name;

    private int Ticks => Host.Audio.CountPlayed(FocusClip);

    private void Press(Key key)
    {
        Host.PressKey(key);
        Host.Step(2);
    }

    // From the start: the first Down shows the focus on Continue, the next moves it; Up at the top and Left at the
    // first button find nothing.
    [Theory]
    [InlineData(new[] { Key.Down }, 1)]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down }, 3)]
    [InlineData(new[] { Key.Down, Key.Up }, 1)]
    [InlineData(new[] { Key.Down, Key.Left }, 1)]
    [InlineData(new[] { Key.Down, Key.Down, Key.Up, Key.Up }, 3)]
    [InlineData(new[] { Key.Tab, Key.Tab }, 2)]
    public void Each_key_that_shows_or_moves_the_focus_ticks_once(Key[] keys, int ticks)
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);
        var clicks = Clicks;

        foreach (var key in keys) Press(key);

        Assert.Equal(ticks, Ticks);
        Assert.Equal(clicks, Clicks);
    }

    [Fact]
    public void A_panel_opening_puts_its_focus_down_without_a_tick()
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);
        Press(Key.Down);
        Press(Key.Down);
        var ticks = Ticks;

        Press(Key.Enter);
        Host.Step(PanelSettleFrames);

        Assert.True(Menu.objPanelMap.ActiveSelf);
        Assert.NotNull(Engine.Ui.Focus.Shown);
        Assert.Equal(ticks, Ticks);
    }

    [Fact]
    public void The_mouse_moving_over_the_buttons_makes_no_tick()
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);

        for (var y = -200f; y <= 200f; y += 20f)
        {
            Host.PointerAtWorld(0f, y);
            Host.Step();
        }

        Assert.Equal(0, Ticks);
    }

    [Fact]
    public void The_sound_switch_silences_the_tick_with_the_other_interface_sounds()
    {
        OpenMenuAndBuildMap();
        var tick = SingletonSound.instance!.FocusSource!;
        Assert.Equal(1f, tick.Volume);

        SingletonSound.instance.SetVolumeSound(0);

        Assert.Equal(0f, tick.Volume);
    }
}
