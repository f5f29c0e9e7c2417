using PrismVolley.Content.Art.Textures;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Tests.Drawing;

public sealed class TexturePreparationTests
{
    private static Sprite Picture(string name, int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 % 251);
        return new Sprite(name, width, height, rgba);
    }

    [Fact]
    public void Each_picture_gets_the_premultiplied_mip_chain_its_first_draw_would_have_made()
    {
        Sprite[] sprites = [Picture("wide", 5, 3), Picture("tall", 2, 7), Picture("dot", 1, 1)];

        TexturePreparation.Prepare(sprites);

        foreach (var sprite in sprites)
        {
            var prepared = Assert.IsType<PreparedTexture>(sprite.Prepared);
            var expected = TextureChains.Of(sprite.Width, sprite.Height, sprite.Pixels);
            Assert.Equal(expected.Levels.Length, prepared.Levels.Length);
            for (var i = 0; i < expected.Levels.Length; i++) Assert.Equal(expected.Levels[i], prepared.Levels[i]);
        }
    }

    [Fact]
    public void A_picture_that_already_has_a_texture_is_left_alone()
    {
        var sprite = Picture("made", 4, 4);
        var texture = new object();
        sprite.HostHandle = texture;

        TexturePreparation.Prepare([sprite]);

        Assert.Same(texture, sprite.HostHandle);
        Assert.Null(sprite.Prepared);
    }
}
