/*
 * Checks what TexturePreparation.Prepare leaves on sprites and pages before any graphics device is
 * involved. A picture of its own gets its result in the sprite's Prepared, while a picture on a
 * page has it stored on the page. The expected levels come from TextureChains.
 */
using PrismVolley.Content.Art.Textures;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Tests.Drawing;

public sealed class TexturePreparationTests
{
    private static Sprite Picture(string name, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // A repeatable pattern that varies alpha as well as colour, so premultiplied pixels differ
        // from the raw ones.
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 % 251);
        return new Sprite(name, width, height, rgba);
    }

    [Fact]
    public void Each_picture_of_its_own_gets_one_premultiplied_level_and_no_smaller_ones()
    {
        Sprite[] sprites = [Picture("wide", 5, 3), Picture("tall", 2, 7), Picture("dot", 1, 1)];

        TexturePreparation.Prepare(sprites);

        foreach (var sprite in sprites)
        {
            var prepared = Assert.IsType<PreparedTexture>(sprite.Prepared);
            var level = Assert.Single(prepared.Levels);
            // Level 0 of the full chain is the premultiplied picture at its own size, so equality
            // here rules out raw or shrunken pixels.
            Assert.Equal(TextureChains.Of(sprite.Width, sprite.Height, sprite.Pixels).Levels[0], level);
        }
    }

    [Fact]
    public void A_picture_that_already_has_a_texture_is_left_alone()
    {
        var sprite = Picture("made", 4, 4);
        // A plain object is enough to stand for a texture, as the test only needs the handle to be
        // set and left untouched.
        var texture = new object();
        sprite.HostHandle = texture;

        TexturePreparation.Prepare([sprite]);

        Assert.Same(texture, sprite.HostHandle);
        Assert.Null(sprite.Prepared);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_page_is_made_from_the_pixels_it_holds_and_read_only_when_it_holds_none_from_the_level_the_window_needs(bool painted)
    {
        var pixels = new byte[64 * 64 * 4];
        var reads = new List<int>();
        var page = painted
            ? new SpritePage("page", 64, 64, pixels, padding: 0)
            : new SpritePage("page", 64, 64, from => { reads.Add(from); return TextureChains.Of(64, 64, pixels).WithoutLargest(from); }, padding: 0);
        // The painted page gets a reader too, so that a needless read would show up in the list.
        if (painted) page.ReadsLaterFrom(from => { reads.Add(from); return TextureChains.Of(64, 64, pixels).WithoutLargest(from); });
        var sprite = new Sprite("bubble", page, 0, 0, 32, 32, 2f);

        // The scale is 540 / 480 = 1.125 pixels a unit. At 2 texels a unit, level 1 has one texel
        // a unit and is stretched 1.125 times, within the allowed 1.25, so level 1 is the one
        // needed.
        TexturePreparation.Prepare([sprite], new Letterbox(540, 900).Scale);

        // Held pixels are used without a read and keep the chain from level 0. A page without
        // pixels is read exactly once, asking for level 1 and up.
        Assert.Equal(painted ? [] : [1], reads);
        Assert.Equal(painted ? 0 : 1, page.Prepared!.FirstLevel);
    }
}
