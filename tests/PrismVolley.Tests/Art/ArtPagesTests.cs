using PrismVolley.Content.Art;
using PrismVolley.Content.Art.Atlas;
using PrismVolley.Engine.Rendering;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Art;

/// <summary>The game's art as packed: each picture on the page of its sheet, unchanged, with its edge repeated all round it.</summary>
public sealed class ArtPagesTests
{
    private static GameArt Art => TestContent.Shared.Art;

    [Fact]
    public void Every_picture_lies_on_a_page_of_its_sheet_except_the_backgrounds_which_stand_alone()
    {
        foreach (var sprite in Art.All)
        {
            var sheet = ArtCatalogue.SheetOf(sprite.Name);
            if (sheet == ArtSheet.Alone)
            {
                Assert.Null(sprite.Page);
                continue;
            }
            Assert.NotNull(sprite.Page);
            Assert.StartsWith(sheet.ToString().ToLowerInvariant() + "-", sprite.Page!.Name);
            Assert.Contains(sprite, sprite.Page.Sprites);
        }
        Assert.Equal(ArtSheet.Alone, ArtCatalogue.SheetOf(ArtNames.Background3));
        Assert.Equal(ArtSheet.Main, ArtCatalogue.SheetOf("bubble5"));
        // The main pictures fit one page, so a frame of play draws from one texture and its background.
        Assert.Single(Art.Pages, p => p.Name.StartsWith("main-", StringComparison.Ordinal));
    }

    [Fact]
    public void The_catalogue_knows_before_painting_which_jobs_paint_a_picture_of_its_own()
    {
        var jobs = ArtCatalogue.Jobs();
        for (var i = 0; i < jobs.Count; i++)
        {
            var name = jobs[i]().Name;
            Assert.True(ArtCatalogue.PaintsAPictureOfItsOwn(i) == (ArtCatalogue.SheetOf(name) == ArtSheet.Alone), $"job {i} paints {name}");
        }
    }

    [Fact]
    public void The_house_ads_card_has_a_page_of_its_own_no_larger_than_it_needs()
    {
        // It first shows after a game over, when memory is at its highest: nothing else is put on the card with it.
        var card = Art.Get(ArtNames.AdCard);
        var page = card.Page!;

        Assert.Equal([card], page.Sprites);
        Assert.True(page.Width * page.Height <= (card.Width + 2 * page.Padding + 32) * (card.Height + 2 * page.Padding + 32),
            $"the ad's page is {page.Width} x {page.Height} for a {card.Width} x {card.Height} card");
        Assert.All(Art.Pages.Where(p => p != page), p => Assert.DoesNotContain(card, p.Sprites));
    }

    [Fact]
    public void Packed_pictures_keep_the_very_pixels_they_were_painted_with()
    {
        foreach (var paint in ArtCatalogue.Jobs())
        {
            var painted = paint();
            var packed = Art.Get(painted.Name);
            Assert.Equal((painted.Width, painted.Height, painted.PixelsPerUnit, painted.NineSlice),
                (packed.Width, packed.Height, packed.PixelsPerUnit, packed.NineSlice));
            Assert.True(painted.Pixels.AsSpan().SequenceEqual(packed.Pixels), $"{painted.Name} changed on its page");
        }
    }

    [Fact]
    public void Round_each_picture_its_padding_repeats_its_outermost_pixels()
    {
        // Most painted edges are clear, so pictures of noise show a missing or misplaced row as well.
        var noise = Enumerable.Range(0, 12).Select(i => Noise($"noise{i}", 1 + i * 17 % 90, 1 + i * 29 % 70, i)).ToArray();
        var plan = AtlasLayout.Plan(noise.Select(s => (s.Width, s.Height)).ToArray());
        var (noisePages, _) = AtlasPages.Build("noise", noise, plan);
        foreach (var page in Art.Pages.Concat(noisePages))
        foreach (var sprite in page.Sprites)
        for (var dy = -page.Padding; dy < sprite.Height + page.Padding; dy++)
        for (var dx = -page.Padding; dx < sprite.Width + page.Padding; dx++)
        {
            if (dx >= 0 && dx < sprite.Width && dy >= 0 && dy < sprite.Height) continue;
            var inside = Pixel(sprite, Math.Clamp(dx, 0, sprite.Width - 1), Math.Clamp(dy, 0, sprite.Height - 1));
            var padding = Pixel(sprite, dx, dy);
            Assert.True(inside == padding, $"{sprite.Name}: padding at ({dx}, {dy}) is {padding:X8}, its edge {inside:X8}");
        }
    }

    [Fact]
    public void Pages_stay_within_the_size_every_card_takes()
    {
        Assert.NotEmpty(Art.Pages);
        foreach (var page in Art.Pages)
            Assert.True(page.Width <= AtlasLayout.MaxPageSide && page.Height <= AtlasLayout.MaxPageSide, $"{page.Name} is {page.Width} x {page.Height}");
    }

    private static Sprite Noise(string name, int width, int height, int seed)
    {
        var rgba = new byte[width * height * 4];
        new Random(seed).NextBytes(rgba);
        return new Sprite(name, width, height, rgba);
    }

    [Fact]
    public void A_page_wastes_little_room_beyond_its_pictures_cells()
    {
        // Texture memory is the page's whole area: a loose page costs as much as painted pixels.
        foreach (var page in Art.Pages)
        {
            var cells = page.Sprites.Sum(s => (long)AtlasLayout.Cell((s.Width, s.Height)).Width * AtlasLayout.Cell((s.Width, s.Height)).Height);
            var area = (long)page.Width * page.Height;
            Assert.True(area <= cells * 1.2, $"{page.Name} is {page.Width} x {page.Height}, {area / (double)cells:F2} times its pictures' cells");
        }
    }

    /// <summary>RGBA of a texel given relative to the picture's top-left on its page.</summary>
    private static uint Pixel(Sprite sprite, int dx, int dy)
    {
        var page = sprite.Page!;
        var i = ((sprite.PageY + dy) * page.Width + sprite.PageX + dx) * 4;
        return BitConverter.ToUInt32(page.Pixels, i);
    }
}
