/*
 * Checks the life of the pixel bytes behind a Sprite or SpritePage: given up front, rebuilt from a
 * prepared texture chain, or fetched by a delegate on first use. Straight is the shared reference
 * picture, and OnPage places it on a small page in either form, so a test can compare what the
 * sprite returns with known bytes. Release is the turning point in several tests: afterwards a
 * read throws, unless the sprite was built with a delegate and can fetch again. The last tests
 * cover size mismatches and the number of levels in a chain.
 */
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Engine;

/// <summary>Pictures let go of their pixels once on the card; until then, and from a prepared page, they still read straight.</summary>
public sealed class SpritePixelsReleaseTests
{
    // 3 x 2 straight pixels: opaque, half clear, nearly clear, fully clear with a colour, opaque, three-quarters.
    private static readonly byte[] Straight =
    [
        200, 100, 50, 255, 240, 120, 0, 128, 90, 90, 90, 3,
        10, 20, 30, 0, 1, 2, 3, 255, 64, 128, 255, 192,
    ];

    /// <summary>
    /// With prepared false the page keeps the straight bytes; with prepared true a second page is
    /// built from the first one's texture chain alone, so reads must be worked back from
    /// premultiplied texels.
    /// </summary>
    private static (SpritePage Page, Sprite Sprite) OnPage(bool prepared)
    {
        // The picture sits at (1, 1) of a 5 x 4 page.
        var page = new byte[5 * 4 * 4];
        // Copies one 12-byte row (3 pixels of 4 bytes) at a time. Row 0 lands at byte (1 * 5 + 1)
        // * 4 = 24 and row 1 at (2 * 5 + 1) * 4 = 44, which leaves a clear border round the
        // picture.
        for (var y = 0; y < 2; y++) Straight.AsSpan(y * 12, 12).CopyTo(page.AsSpan(((y + 1) * 5 + 1) * 4));
        var made = new SpritePage("test", 5, 4, page, padding: 0);
        var sprite = new Sprite("picture", made, 1, 1, 3, 2);
        if (!prepared) return (made, sprite);
        var read = new SpritePage("test", 5, 4, TextureChains.OfPage(made), padding: 0);
        return (read, new Sprite("picture", read, 1, 1, 3, 2));
    }

    [Fact]
    public void A_page_with_its_straight_pixels_gives_them_back_exactly()
    {
        var (_, sprite) = OnPage(prepared: false);

        Assert.Equal(Straight, sprite.StraightCopy());
        // Column 2 of row 1 is pixel 1 * 3 + 2 = 5, the last four bytes of Straight.
        Assert.Equal(Rgba.FromBytes(64, 128, 255, 192), sprite.StraightAt(2, 1));
    }

    [Fact]
    public void A_page_read_back_prepared_gives_opaque_pixels_exactly_and_clear_ones_as_near_as_premultiplying_left_them()
    {
        var (page, sprite) = OnPage(prepared: true);

        Assert.False(page.HoldsPixels);
        var got = sprite.StraightCopy();
        Assert.Equal(Straight[..4], got[..4]);
        Assert.Equal(Straight[16..20], got[16..20]);
        // The source pixel is 10, 20, 30 with alpha 0. Multiplying by zero alpha wipes the colour,
        // so it can't be recovered and zeros are expected.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, got[12..16]);
        for (var i = 0; i < got.Length; i += 4)
        {
            Assert.Equal(Straight[i + 3], got[i + 3]);
            // Colour is compared from alpha 128 up, because rounding costs more the lower the
            // alpha. At alpha 3, 90 premultiplies to about 1 and comes back as 85; at alpha 128,
            // 240 becomes 120 and comes back as 239, within one step.
            if (Straight[i + 3] < 128) continue;
            // Byte arithmetic widens to int here, so a source value of 0 gives a lower bound of -1
            // and does not wrap to 255.
            for (var c = 0; c < 3; c++) Assert.InRange(got[i + c], Straight[i + c] - 1, Straight[i + c] + 1);
        }
        Assert.Equal(Rgba.FromBytes(200, 100, 50), sprite.StraightAt(0, 0));
    }

    [Fact]
    public void Once_released_a_page_holds_nothing_and_a_reader_is_told_why()
    {
        var (page, sprite) = OnPage(prepared: false);
        // Gives the page both forms, so Release has pixels and a prepared texture to drop.
        page.Prepared = TextureChains.OfPage(page);

        page.Release();

        Assert.False(page.HoldsPixels);
        Assert.Null(page.Prepared);
        var error = Assert.Throws<InvalidOperationException>(() => sprite.StraightCopy());
        // The message must carry the sprite's name, not the page's, which is "test".
        Assert.Contains("picture", error.Message);
        Assert.Throws<InvalidOperationException>(() => sprite.StraightAt(0, 0));
        Assert.Throws<InvalidOperationException>(() => sprite.Buffer);
    }

    [Fact]
    public void A_picture_of_its_own_lets_go_of_its_pixels_and_texture_but_one_on_a_page_leaves_that_to_the_page()
    {
        // A clone keeps this sprite's bytes apart from the static array that the other tests
        // compare against.
        var own = new Sprite("own", 3, 2, (byte[])Straight.Clone());
        // The chain has to be made before Release, since Pixels throws afterwards.
        own.Prepared = TextureChains.Of(3, 2, own.Pixels);
        var (page, onPage) = OnPage(prepared: false);

        own.Release();
        // The page's pixels may serve other sprites, so releasing one sprite must leave them in
        // place.
        onPage.Release();

        Assert.Null(own.Prepared);
        Assert.Throws<InvalidOperationException>(() => own.Pixels);
        Assert.True(page.HoldsPixels);
        Assert.Equal(Straight, onPage.StraightCopy());
    }

    [Fact]
    public void A_picture_read_later_is_read_when_first_asked_for_and_again_once_let_go()
    {
        var reads = 0;
        // The counter shows when the delegate runs: not in the constructor, once for the first two
        // reads together, and once more after Release.
        var later = new Sprite("later", 3, 2, () => { reads++; return (byte[])Straight.Clone(); });

        Assert.False(later.HoldsPixels);
        Assert.Equal(0, reads);
        Assert.Equal(Straight, later.Pixels);
        Assert.Equal(Rgba.FromBytes(1, 2, 3), later.StraightAt(1, 1));
        Assert.Equal(1, reads);
        later.Release();
        Assert.False(later.HoldsPixels);
        Assert.Equal(Straight, later.Buffer);
        Assert.Equal(2, reads);
    }

    [Fact]
    public void A_read_that_does_not_match_the_pictures_size_is_refused()
    {
        // A 3 x 2 picture needs 24 bytes and the delegate returns 8. Both constructors accept
        // their delegates, as the size can't be known until the read happens, so the refusal comes
        // then.
        var wrong = new Sprite("wrong", 3, 2, () => new byte[8]);
        var page = new SpritePage("wrong", 3, 2, _ => TextureChains.Of(2, 2, new byte[16]), padding: 0);

        Assert.Throws<InvalidOperationException>(() => wrong.Pixels);
        Assert.True(page.ReadsLater);
        Assert.Throws<InvalidOperationException>(() => page.ReadLater());
    }

    [Fact]
    public void A_page_prepared_texture_must_match_its_size()
    {
        var chain = TextureChains.Of(2, 2, new byte[16]);

        // Here the chain is already at hand, so the mismatch is refused in the constructor, with
        // ArgumentException instead of the InvalidOperationException of a late read.
        Assert.Throws<ArgumentException>(() => new SpritePage("wrong", 3, 2, chain, padding: 0));
    }

    /// <summary>
    /// Each level halves the sides, rounding down and stopping at 1, so the longer side sets the
    /// count: 5, 2, 1 is three levels, and 1712, 856, 428, 214, 107, 53, 26, 13, 6, 3, 1 is eleven.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(1456, 1712, 11)]
    public void A_full_chain_goes_down_to_one_texel(int width, int height, int levels) =>
        Assert.Equal(levels, PreparedTexture.LevelCount(width, height));
}
