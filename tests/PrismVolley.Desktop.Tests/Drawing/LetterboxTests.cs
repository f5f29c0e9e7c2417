/*
 * Checks how Letterbox fits a 3:5 play area into a window of any size, and how it converts between
 * world units, window pixels and play area pixels. The area's rectangle is tested first with fixed
 * numbers, and the conversions are then tested against that rectangle's own corners.
 */
using PrismVolley.Desktop.Drawing;

namespace PrismVolley.Desktop.Tests.Drawing;

public sealed class LetterboxTests
{
    /// <summary>
    /// The tighter side sets the size and the rest is split evenly. For 1000 x 400 the height
    /// limits: 400 * 3 / 5 = 240 wide, and (1000 - 240) / 2 = 380 on the left.
    /// </summary>
    [Theory]
    [InlineData(540, 900, 0, 0, 540, 900)]
    [InlineData(700, 900, 80, 0, 540, 900)]
    [InlineData(540, 1000, 0, 50, 540, 900)]
    [InlineData(480, 800, 0, 0, 480, 800)]
    [InlineData(1000, 400, 380, 0, 240, 400)]
    public void The_play_area_keeps_its_shape_centred_in_the_window(int w, int h, int x, int y, int areaW, int areaH)
    {
        var box = new Letterbox(w, h);

        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(x, y, areaW, areaH), box.Area);
    }

    [Theory]
    [InlineData(700, 900)]
    [InlineData(540, 1000)]
    [InlineData(333, 777)]
    public void World_corners_land_on_the_area_corners_and_screen_pixels_start_at_its_bottom_left(int w, int h)
    {
        var box = new Letterbox(w, h);
        var area = box.Area;

        // The world is 480 x 800 units with its origin in the centre and y pointing up, so the top
        // left corner is (-240, 400).
        var topLeft = box.WorldToWindow(-240f, 400f);
        var bottomRight = box.WorldToWindow(240f, -400f);
        Assert.Equal(area.Left, topLeft.X, 3);
        Assert.Equal(area.Top, topLeft.Y, 3);
        Assert.Equal(area.Right, bottomRight.X, 3);
        Assert.Equal(area.Bottom, bottomRight.Y, 3);

        Assert.Equal(System.Numerics.Vector2.Zero, box.WindowToScreen(area.Left, area.Bottom));
        Assert.Equal(new System.Numerics.Vector2(area.Width, area.Height), box.WindowToScreen(area.Right, area.Top));
    }

    [Fact]
    public void A_minimised_window_still_has_a_play_area()
    {
        // A size of zero must still give an area of at least one pixel each way.
        var box = new Letterbox(0, 0);

        Assert.True(box.Area.Width >= 1 && box.Area.Height >= 1);
    }
}
