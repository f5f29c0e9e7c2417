/*
 * Slows time to a quarter, then expects opening either outcome panel to restore full speed at
 * once, without a frame being stepped.
 */
namespace PrismVolley.Tests.Screens;

public sealed class OutcomePanelTimeTests : ScreenTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_outcome_panel_puts_time_back_to_full_speed(bool win)
    {
        Open(Level);
        Engine.Time.TimeScale = 0.25f;

        if (win) Screen.showPanelWin();
        else Screen.showPanelLose();

        Assert.Equal(1f, Engine.Time.TimeScale);
    }
}
