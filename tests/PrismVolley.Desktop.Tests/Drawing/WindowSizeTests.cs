namespace PrismVolley.Desktop.Tests.Drawing;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 900)]
    [InlineData(2560, 1440, 540, 900)]
    [InlineData(1280, 800, 432, 720)]
    [InlineData(1366, 768, 414, 691)]
    [InlineData(0, 0, 540, 900)]
    [InlineData(800, 600, 360, 600)] // the smallest window every screen still works in, though it does not fit
    public void The_window_opens_portrait_and_shrinks_to_fit_the_screen(int screenW, int screenH, int w, int h)
    {
        Assert.Equal((w, h), WindowSize.Fit(screenW, screenH));
    }
}
