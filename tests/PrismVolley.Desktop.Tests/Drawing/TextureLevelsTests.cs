using Microsoft.Xna.Framework;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Tests.Drawing;

/// <summary>
/// The level a page goes on the card from at each window size, and a picture's rectangle on that level: whole
/// texels, the same rounding for pieces that meet, never a picture of no texels.
/// </summary>
public sealed class TextureLevelsTests
{
    [Theory]
    // Window size, texels per world unit of the page, level the page starts at.
    [InlineData(360, 600, 2f, 1)]    // the smallest window: level 1 at 0.75 a texel; level 2 would be 1.5
    [InlineData(480, 800, 2f, 1)]    // level 1 at exactly one window pixel a texel
    [InlineData(540, 900, 2f, 1)]    // the default window: level 1 at 1.125
    [InlineData(600, 1000, 2f, 1)]   // level 1 at 1.25, the most it may be stretched
    [InlineData(620, 1000, 2f, 1)]   // a wider window letterboxes to the same scale
    [InlineData(606, 1010, 2f, 0)]   // level 1 would be stretched 1.2625
    [InlineData(1080, 1800, 2f, 0)]
    [InlineData(1920, 1080, 2f, 0)]  // full screen on a landscape desktop: 1.35 a unit
    [InlineData(540, 900, 1f, 0)]    // pictures painted a texel a unit: a background's level 1 would be stretched 2.25
    [InlineData(360, 600, 1f, 0)]    // even at the smallest window: 1.5
    [InlineData(360, 600, 4f, 2)]
    public void A_page_starts_at_the_largest_level_the_window_stretches_by_at_most_a_quarter(int width, int height, float texelsPerUnit, int expected)
    {
        var scale = new Letterbox(width, height).Scale;

        Assert.Equal(expected, TextureLevels.FirstNeeded(scale, texelsPerUnit, levelCount: 11));
    }

    [Theory]
    [InlineData(0.001f, 11, 10)] // never past the last level
    [InlineData(0.001f, 1, 0)]
    [InlineData(0f, 11, 0)]    // a window of unknown size takes the whole chain
    [InlineData(float.NaN, 11, 0)]
    public void The_level_stays_within_the_chain_and_an_unknown_scale_takes_it_whole(float scale, int levelCount, int expected) =>
        Assert.Equal(expected, TextureLevels.FirstNeeded(scale, 2f, levelCount));

    [Fact]
    public void A_page_is_judged_by_its_sparsest_painted_picture()
    {
        var page = new SpritePage("p", 64, 64, new byte[64 * 64 * 4], padding: 0);
        _ = new Sprite("dense", page, 0, 0, 16, 16, 4f);
        _ = new Sprite("plain", page, 16, 0, 16, 16, 2f);

        Assert.Equal(2f, TextureLevels.Density(page));
        Assert.Equal(1, TextureLevels.FirstNeeded(page, new Letterbox(540, 900).Scale));
    }

    [Theory]
    // A rectangle of level 0, the level, the rectangle on that level.
    [InlineData(32, 48, 108, 108, 1, 16, 24, 54, 54)]
    [InlineData(32, 48, 108, 108, 2, 8, 12, 27, 27)]
    [InlineData(0, 0, 432, 709, 1, 0, 0, 216, 355)]      // an odd height: its last half texel is the repeated edge
    [InlineData(16, 16, 432, 709, 2, 4, 4, 108, 177)]
    [InlineData(48, 64, 1, 8, 1, 24, 32, 1, 4)]           // the line strip: one texel across stays one
    [InlineData(48, 64, 1, 8, 2, 12, 16, 1, 2)]
    [InlineData(48, 64, 1, 8, 3, 6, 8, 1, 1)]
    [InlineData(48, 64, 3, 3, 0, 48, 64, 3, 3)]           // level 0 is the page itself
    public void A_rectangle_lies_on_a_smaller_level_at_its_rounded_corners_and_keeps_a_texel(
        int x, int y, int w, int h, int level, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new Rectangle(ex, ey, ew, eh), TextureLevels.OnLevel(new Rectangle(x, y, w, h), level));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_pieces_of_a_nine_sliced_picture_still_meet_on_a_smaller_level_and_cover_it_whole(int level)
    {
        // A panel at an odd place with odd borders, cut as the painter cuts it.
        var picture = new Rectangle(1040, 336, 203, 149);
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        var n = NineSlice.Cut(picture.Width, picture.Height, (27, 13, 31, 9), new RectangleF(0f, 0f, 400f, 300f), 1f, pieces);
        Assert.Equal(9, n);
        var region = new TextureRegion(null!, picture, FirstLevel: level);
        var whole = region.Whole;

        for (var i = 0; i < n; i++)
        {
            var on = region.Part(pieces[i].Source);
            var col = i % 3;
            var row = i / 3;
            // Each piece starts where its left and upper neighbours end; the outer ones lie on the whole's edges.
            if (col > 0) Assert.Equal(region.Part(pieces[i - 1].Source).Right, on.Left);
            else Assert.Equal(whole.Left, on.Left);
            if (row > 0) Assert.Equal(region.Part(pieces[i - 3].Source).Bottom, on.Top);
            else Assert.Equal(whole.Top, on.Top);
            if (col == 2) Assert.Equal(whole.Right, on.Right);
            if (row == 2) Assert.Equal(whole.Bottom, on.Bottom);
            Assert.True(on.Width > 0 && on.Height > 0, $"piece {i} has no texels on level {level}");
        }
    }
}
