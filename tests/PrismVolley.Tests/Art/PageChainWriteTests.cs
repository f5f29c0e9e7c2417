using PrismVolley.Content.Art;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Art;

/// <summary>
/// A page's chain is written to the art file as it is made, two rows of its largest level at a time: it reads back as
/// the chain made whole, at odd sizes and at the thinnest too.
/// </summary>
public sealed class PageChainWriteTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("page-chain-write-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static SpritePage Page(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        uint state = (uint)(width * 7919 + height);
        for (var i = 0; i < pixels.Length; i++) pixels[i] = (byte)((state = state * 1664525 + 1013904223) >> 24);
        for (var i = 3; i < pixels.Length; i += 36) pixels[i] = 0; // some clear, so premultiplying changes them
        return new SpritePage("main-1", width, height, pixels, padding: 2);
    }

    [Theory]
    [InlineData(37, 23)] // odd both ways: the last row and column are left out of the next level
    [InlineData(64, 48)]
    [InlineData(1, 9)]
    [InlineData(10, 1)]
    [InlineData(1, 1)]   // one level only
    [InlineData(5, 2)]
    public void A_page_written_as_its_chain_is_made_reads_back_as_the_chain_made_whole(int width, int height)
    {
        var page = Page(width, height);
        var sprite = new Sprite("bubble1", page, Math.Min(2, width - 1), Math.Min(2, height - 1), Math.Max(1, width - 4), Math.Max(1, height - 4));
        var path = Path.Combine(_folder, ArtCache.FileName(ArtCache.CodeVersion));
        var made = TextureChains.OfPage(page);

        Assert.True(ArtCache.TrySave(path, ArtCache.CodeVersion, [sprite]));
        var stored = ArtCache.TryLoad(path, ArtCache.CodeVersion)!;
        var read = stored.Sprites.Single().Page!.ReadLater()!;

        Assert.Equal(made.Levels.Length, read.Levels.Length);
        for (var k = 0; k < made.Levels.Length; k++)
            Assert.True(made.Levels[k].AsSpan().SequenceEqual(read.Levels[k]), $"level {k} of a {width} x {height} page came back changed");
    }
}
