/*
 * Checks how a sprite becomes the window icon by shrinking in whole steps. Filled paints test
 * sprites from a colour function. IconPicture.Of is then judged on size, scale and pixels, while
 * IconPicture.Shrink is called on raw bytes with a chosen step to show how covered and clear
 * pixels mix.
 */
using PrismVolley.Content.Art;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Art;

/// <summary>The window icon: the emblem at a size desktops show, its clear surround not darkening its rim.</summary>
public sealed class IconPictureTests
{
    private static Sprite Filled(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> colour)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = colour(x, y);
                rgba[(y * width + x) * 4] = r;
                rgba[(y * width + x) * 4 + 1] = g;
                rgba[(y * width + x) * 4 + 2] = b;
                rgba[(y * width + x) * 4 + 3] = a;
            }
        return new Sprite("emblem", width, height, rgba, 2f);
    }

    [Theory]
    [InlineData(640, 480, 213, 160)]
    [InlineData(256, 100, 256, 100)]
    [InlineData(257, 40, 128, 20)]
    [InlineData(30, 900, 7, 225)]
    public void The_icon_is_the_emblem_shrunk_by_a_whole_step_to_at_most_256_a_side(int width, int height, int iconWidth, int iconHeight)
    {
        var icon = IconPicture.Of(Filled(width, height, (_, _) => (10, 20, 30, 255)));

        Assert.Equal((iconWidth, iconHeight), (icon.Width, icon.Height));
        // Whole steps drop remainders, so the width ratio only comes near one over the step: 30
        // wide at step 4 gives 7, a ratio of 0.233 instead of 0.25. The tolerance covers that.
        Assert.Equal(2f * iconWidth / width, icon.PixelsPerUnit, 0.05f);
        Assert.Equal(Rgba.FromBytes(10, 20, 30, 255), icon.StraightAt(iconWidth / 2, iconHeight / 2));
    }

    [Fact]
    public void A_small_emblem_is_kept_pixel_for_pixel()
    {
        // The first row and column have alpha 0 but mostly carry colour, so the comparison also
        // fails if colour under clear pixels is wiped.
        var emblem = Filled(40, 30, (x, y) => ((byte)(x * 6), (byte)(y * 8), 99, (byte)(x * y % 256)));

        var icon = IconPicture.Of(emblem);

        Assert.Equal(emblem.Pixels, icon.Pixels);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(255)]
    public void Clear_pixels_around_the_rim_thin_it_without_darkening_or_tinting_it(byte clearGrey)
    {
        // Solid red and clear grey in turn: each 2 x 2 block is half covered.
        var rgba = IconPicture.Shrink(Filled(4, 2, (x, _) => x % 2 == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : (clearGrey, clearGrey, clearGrey, (byte)0)).Pixels,
            4, 2, 2, out var width, out var height);

        Assert.Equal((2, 1), (width, height));
        // Two of a block's four pixels have alpha 255, so the mean of 127.5 rounds to 128. The red
        // stays 255 because clear pixels add no weight to the colour.
        Assert.Equal(new byte[] { 255, 0, 0, 128, 255, 0, 0, 128 }, rgba);
    }

    [Fact]
    public void A_wholly_clear_block_stays_clear()
    {
        var rgba = IconPicture.Shrink(Filled(6, 6, (_, _) => (200, 200, 200, 0)).Pixels, 6, 6, 3, out _, out _);

        Assert.All(rgba, b => Assert.Equal(0, b));
    }
}
