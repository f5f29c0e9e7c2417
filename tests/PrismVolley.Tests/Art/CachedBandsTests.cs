using PrismVolley.Content.Art;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Art;

/// <summary>
/// A picture first shown in play is read from the art cache a band at a time: put together in the order handed out
/// (a later band over an earlier one), the bands are exactly the texture a whole read gives, damaged file or not.
/// </summary>
public sealed class CachedBandsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-volley-bands-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string CacheFile => Path.Combine(_folder, ArtCache.FileName(ArtCache.CodeVersion));

    [Theory]
    [InlineData(0, 64 * 1024)]
    [InlineData(1, 64 * 1024)]
    [InlineData(1, 4160)]
    [InlineData(3, 1 << 22)]
    public void A_pages_bands_make_the_very_levels_a_whole_read_gives_from_the_level_asked_for(int fromLevel, int bufferBytes)
    {
        var fresh = GameArt.Create();
        var loaded = Later();
        var told = new List<string>();
        loaded.WhenPaintedAgain(told.Add);
        var page = Occasional(loaded);

        var (levels, bands, opaque) = PutTogether(page.BandsLater(fromLevel)!, bufferBytes);

        var made = TextureChains.OfPage(Occasional(fresh)).WithoutLargest(fromLevel);
        AssertSameLevels(made, fromLevel, levels);
        Assert.Equal(made.Opaque, opaque);
        Assert.Empty(told);
        // A buffer smaller than a level hands it out in several bands.
        if (bufferBytes < made.Levels[0].Length) Assert.True(bands > made.Levels.Length, $"{bands} bands for {made.Levels.Length} levels");
    }

    [Theory]
    [InlineData(ArtNames.Background2)]
    [InlineData(ArtNames.Well)]
    public void A_picture_of_its_own_is_handed_out_premultiplied_as_its_whole_read_would_be_put_on_the_card(string name)
    {
        var fresh = GameArt.Create();
        var picture = Later().Get(name);

        Assert.True(picture.ReadsInBands, $"{name} cannot be read in bands");
        var (levels, _, opaque) = PutTogether(picture.BandsLater()!, 16 * 1024);

        var made = TextureChains.OfPicture(fresh.Get(name).Pixels);
        AssertSameLevels(made, 0, levels);
        Assert.Equal(made.Opaque, opaque);
    }

    public static TheoryData<string> LaterDamages() => ["damaged in place", "removed", "replaced by another build's"];

    [Theory]
    [MemberData(nameof(LaterDamages))]
    public void Bands_come_back_as_made_though_the_file_changed_after_the_start_and_the_damage_is_told(string change)
    {
        var fresh = GameArt.Create();
        var loaded = Later();
        var told = new List<string>();
        loaded.WhenPaintedAgain(told.Add);
        var page = Occasional(loaded);
        var background = loaded.Get(ArtNames.Background2);
        switch (change)
        {
            case "damaged in place":
                // A byte in every 4 KB of the parts kept apart (between the header and the index): the damage is
                // only seen once a level's last band is summed, after the bands before it were handed out.
                using (var file = new FileStream(CacheFile, FileMode.Open, FileAccess.ReadWrite))
                {
                    var head = new byte[40];
                    file.ReadExactly(head);
                    var index = BitConverter.ToInt64(head, 20);
                    for (var at = 40L + 1000; at < index; at += 4096)
                    {
                        file.Position = at;
                        file.WriteByte(0x5A);
                    }
                }
                break;
            case "removed": File.Delete(CacheFile); break;
            case "replaced by another build's": File.WriteAllBytes(CacheFile, [1, 2, 3]); break;
        }

        var (levels, _, _) = PutTogether(page.BandsLater(1)!, 8 * 1024);
        AssertSameLevels(TextureChains.OfPage(Occasional(fresh)).WithoutLargest(1), 1, levels);
        var (pixels, _, _) = PutTogether(background.BandsLater()!, 8 * 1024);
        AssertSameLevels(TextureChains.OfPicture(fresh.Get(ArtNames.Background2).Pixels), 0, pixels);
        // A removed file is still read through the handle opened at the start: nothing to paint again, nothing to tell.
        Assert.Equal(change == "removed" ? [] : [page.Name, ArtNames.Background2], told);
    }

    [Fact]
    public void A_buffer_that_cannot_hold_a_row_is_refused()
    {
        var bands = Occasional(Later()).BandsLater(0)!;

        Assert.Throws<ArgumentException>(() => bands.Next(new byte[16], out _));
    }

    /// <summary>The art as a later start has it: painted and saved once, then loaded.</summary>
    private GameArt Later()
    {
        GameArt.LoadOrCreate(_folder, out _);
        var art = GameArt.LoadOrCreate(_folder, out var loaded);
        Assert.True(loaded);
        return art;
    }

    private static SpritePage Occasional(GameArt art) => art.Pages.Single(p => p.Name.StartsWith("occasional", StringComparison.Ordinal));

    /// <summary>Each band laid where it says, in the order handed out, as the card would take them.</summary>
    private static (byte[][] Levels, int Bands, bool Opaque) PutTogether(TextureBands source, int bufferBytes)
    {
        var levels = new byte[source.LevelCount][];
        var buffer = new byte[bufferBytes];
        var count = 0;
        while (source.Next(buffer, out var band))
        {
            var k = band.Level - source.FirstLevel;
            Assert.InRange(k, 0, levels.Length - 1);
            Assert.True(band.Rows > 0 && band.Bytes % band.Rows == 0 && band.Bytes <= bufferBytes, $"band {band}");
            var rowBytes = band.Bytes / band.Rows;
            var end = (band.Row + band.Rows) * rowBytes;
            levels[k] ??= [];
            if (levels[k].Length < end) Array.Resize(ref levels[k], end);
            buffer.AsSpan(0, band.Bytes).CopyTo(levels[k].AsSpan(band.Row * rowBytes));
            count++;
        }
        return (levels, count, source.Opaque);
    }

    private static void AssertSameLevels(PreparedTexture made, int firstLevel, byte[][] levels)
    {
        Assert.Equal(made.Levels.Length, levels.Length);
        for (var k = 0; k < levels.Length; k++)
            Assert.True(made.Levels[k].AsSpan().SequenceEqual(levels[k]), $"level {firstLevel + k} came back changed");
    }
}
