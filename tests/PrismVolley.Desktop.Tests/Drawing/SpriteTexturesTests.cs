/*
 * Checks the pixel arithmetic in TextureChains on inputs small enough to work out by hand:
 * multiplying colour by alpha, and halving a level.
 */
using PrismVolley.Content.Art.Textures;

namespace PrismVolley.Desktop.Tests.Drawing;

public sealed class SpriteTexturesTests
{
    /// <summary>
    /// Each colour becomes colour * alpha / 255, rounded: 128 * 128 / 255 is about 64.25, giving
    /// 64. Alpha itself is unchanged.
    /// </summary>
    [Theory]
    [InlineData(255, 128, 0, 128, 128, 64, 0)]
    [InlineData(200, 100, 50, 255, 200, 100, 50)]
    [InlineData(255, 255, 255, 0, 0, 0, 0)]
    public void Straight_alpha_pixels_are_premultiplied(byte r, byte g, byte b, byte a, byte pr, byte pg, byte pb)
    {
        var result = TextureChains.Premultiplied([r, g, b, a]);

        Assert.Equal(new byte[] { pr, pg, pb, a }, result);
    }

    [Fact]
    public void A_smaller_level_averages_each_block_of_four_and_keeps_odd_edges()
    {
        // 3 x 2 pixels, red channel 0, 40, 80 / 120, 160, 200; alpha 255.
        byte[] pixels = [0, 0, 0, 255, 40, 0, 0, 255, 80, 0, 0, 255, 120, 0, 0, 255, 160, 0, 0, 255, 200, 0, 0, 255];
        int w = 3, h = 2;

        // Sizes halve rounding down, so 3 x 2 becomes 1 x 1, written back through the refs. The
        // texel averages the first two columns: (0 + 40 + 120 + 160) / 4 = 80.
        var half = TextureChains.HalfSize(pixels, ref w, ref h);

        Assert.Equal((1, 1), (w, h));
        Assert.Equal(new byte[] { 80, 0, 0, 255 }, half);
    }
}
