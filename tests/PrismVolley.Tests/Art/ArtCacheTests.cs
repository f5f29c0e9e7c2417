using PrismVolley.Content.Art;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Art;

/// <summary>The painted art kept between starts: the same pictures come back, and any bad file is painted over silently.</summary>
public sealed class ArtCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-volley-art-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string CacheFile => Path.Combine(_folder, ArtCache.FileName(ArtCache.CodeVersion));

    [Fact]
    public void A_second_start_loads_the_very_pictures_the_first_painted()
    {
        var painted = GameArt.LoadOrCreate(_folder, out var firstLoaded);
        var loaded = GameArt.LoadOrCreate(_folder, out var secondLoaded);

        Assert.False(firstLoaded);
        Assert.True(secondLoaded);
        Assert.Equal(painted.All.Count, loaded.All.Count);
        foreach (var sprite in painted.All)
        {
            var again = loaded.Get(sprite.Name);
            Assert.Equal((sprite.Width, sprite.Height, sprite.PixelsPerUnit, sprite.NineSlice), (again.Width, again.Height, again.PixelsPerUnit, again.NineSlice));
            Assert.Equal((sprite.Page?.Name, sprite.PageX, sprite.PageY), (again.Page?.Name, again.PageX, again.PageY));
            if (sprite.Page == null) Assert.Equal(sprite.Pixels, again.Pixels);
        }
        Assert.Equal(painted.Pages.Select(p => (p.Name, p.Width, p.Height, p.Padding)), loaded.Pages.Select(p => (p.Name, p.Width, p.Height, p.Padding)));
        Assert.Equal(painted.CeilingTopColour, loaded.CeilingTopColour);
        Assert.Same(loaded.Get("bubble3"), loaded.Bubble(3));
    }

    [Fact]
    public void A_later_start_reads_each_pages_texture_exactly_as_made_from_the_painted_page_with_nothing_left_to_make()
    {
        var fresh = GameArt.Create();
        GameArt.LoadOrCreate(_folder, out _);
        var loaded = GameArt.LoadOrCreate(_folder, out _);

        foreach (var (page, again) in fresh.Pages.Zip(loaded.Pages))
        {
            var made = TextureChains.OfPage(page);
            var read = Assert.IsType<PreparedTexture>(again.Prepared);
            Assert.False(again.HoldsPixels, $"page {page.Name} was read back with its straight pixels as well");
            Assert.Equal(made.Levels.Length, read.Levels.Length);
            for (var k = 0; k < made.Levels.Length; k++)
                Assert.True(made.Levels[k].AsSpan().SequenceEqual(read.Levels[k]), $"page {page.Name}, level {k} came back changed");
        }
    }

    [Fact]
    public void A_picture_on_a_page_read_back_prepared_still_gives_its_straight_pixels_to_tools()
    {
        var painted = GameArt.LoadOrCreate(_folder, out _);
        var loaded = GameArt.LoadOrCreate(_folder, out _);

        foreach (var sprite in painted.All.Where(s => s.Page != null))
        {
            var want = sprite.Pixels;
            var got = loaded.Get(sprite.Name).Pixels;
            for (var i = 0; i < want.Length; i += 4)
            {
                // Premultiplying keeps fewer steps where a picture is nearly clear; opaque pixels come back exactly.
                Assert.Equal(want[i + 3], got[i + 3]);
                var step = want[i + 3] == 255 ? 0 : want[i + 3] >= 128 ? 1 : 255;
                for (var c = 0; c < 3; c++)
                    Assert.True(Math.Abs(want[i + c] - got[i + c]) <= step, $"{sprite.Name}, byte {i + c}: {got[i + c]}, painted {want[i + c]}");
            }
        }
    }

    public static TheoryData<string> Damages() =>
    [
        "flipped byte", "flipped byte in the smallest levels", "cut short", "byte added", "empty", "other build", "garbage",
        "a level fewer, summed again", "page a texel wider, summed again",
    ];

    // The first page's fields after the header and the page count: its name ("main-1", one length byte), width, height, padding, opacity, levels.
    private const int FirstPageWidth = 32 + 4 + 1 + 6;
    private const int FirstPageLevels = FirstPageWidth + 12 + 1;

    private static void SumAgain(byte[] bytes) =>
        BitConverter.GetBytes(ArtChecksum.Of(bytes.AsSpan(32))).CopyTo(bytes, 28);

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_is_painted_over_and_the_next_start_loads_again(string damage)
    {
        GameArt.LoadOrCreate(_folder, out _);
        var bytes = File.ReadAllBytes(CacheFile);
        switch (damage)
        {
            case "flipped byte": bytes[bytes.Length / 2] ^= 0x40; break;
            case "flipped byte in the smallest levels":
                var main = GameArt.Create().Pages[0];
                bytes[FirstPageLevels + 4 + main.Width * main.Height * 4 * 4 / 3 - 10] ^= 1;
                break;
            case "cut short": bytes = bytes[..(bytes.Length - 100)]; break;
            case "byte added": bytes = [.. bytes, 0]; break;
            case "a level fewer, summed again":
                BitConverter.GetBytes(BitConverter.ToInt32(bytes, FirstPageLevels) - 1).CopyTo(bytes, FirstPageLevels);
                SumAgain(bytes);
                break;
            case "page a texel wider, summed again":
                BitConverter.GetBytes(BitConverter.ToInt32(bytes, FirstPageWidth) + 1).CopyTo(bytes, FirstPageWidth);
                SumAgain(bytes);
                break;
            case "empty": bytes = []; break;
            case "other build": Guid.NewGuid().TryWriteBytes(bytes.AsSpan(4, 16)); break;
            case "garbage": new Random(5).NextBytes(bytes); break;
        }
        File.WriteAllBytes(CacheFile, bytes);

        var art = GameArt.LoadOrCreate(_folder, out var loaded);

        Assert.False(loaded);
        Assert.Equal(108, art.Bubble(1).Width);
        GameArt.LoadOrCreate(_folder, out var reloaded);
        Assert.True(reloaded, "the repainted art was not saved");
    }

    [Fact]
    public void A_page_size_damaged_to_more_than_the_file_holds_is_refused_before_memory_is_taken_for_it()
    {
        GameArt.LoadOrCreate(_folder, out _);
        var bytes = File.ReadAllBytes(CacheFile);
        // After the header and the page count: the first page's name ("main-1", one length byte), then its size.
        var size = 32 + 4 + 1 + "main-1".Length;
        Assert.Equal("main-1", System.Text.Encoding.UTF8.GetString(bytes, 32 + 5, 6));
        BitConverter.GetBytes(8000).CopyTo(bytes, size);
        BitConverter.GetBytes(8000).CopyTo(bytes, size + 4);
        File.WriteAllBytes(CacheFile, bytes);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ArtCache.TryLoad(CacheFile, ArtCache.CodeVersion));
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(taken < bytes.Length, $"reading the damaged file took {taken >> 20} MiB");
    }

    [Fact]
    public void A_pipe_or_a_link_where_the_file_belongs_is_not_read_and_does_not_hold_the_start()
    {
        var elsewhere = Path.Combine(_folder, "elsewhere.bin");
        Assert.True(ArtCache.TrySave(elsewhere, ArtCache.CodeVersion, GameArt.Create().All));
        File.CreateSymbolicLink(CacheFile, elsewhere);
        Assert.Null(ArtCache.TryLoad(CacheFile, ArtCache.CodeVersion));

        File.Delete(CacheFile);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", CacheFile)) mkfifo.WaitForExit();
        var reading = Task.Run(() => ArtCache.TryLoad(CacheFile, ArtCache.CodeVersion));
        Assert.True(reading.Wait(TimeSpan.FromSeconds(10)), "reading a pipe held the start");
        Assert.Null(reading.Result);
    }

    [Fact]
    public void Loading_the_art_marks_its_file_used_and_leaves_another_builds_file()
    {
        var other = Path.Combine(_folder, ArtCache.FileName(Guid.NewGuid()));
        File.WriteAllBytes(other, [1, 2, 3]);
        GameArt.LoadOrCreate(_folder, out _);
        var longAgo = DateTime.UtcNow.AddDays(-30);
        File.SetLastWriteTimeUtc(CacheFile, longAgo);

        GameArt.LoadOrCreate(_folder, out var loaded);

        Assert.True(loaded);
        Assert.True(File.GetLastWriteTimeUtc(CacheFile) > longAgo.AddDays(29), "a read did not mark the file used");
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void A_file_of_another_build_is_not_read()
    {
        Sprite[] sprites = [new("dot", 1, 1, [1, 2, 3, 4], 2f)];
        var file = Path.Combine(_folder, "one.bin");
        Assert.True(ArtCache.TrySave(file, Guid.Empty, sprites));

        Assert.NotNull(ArtCache.TryLoad(file, Guid.Empty));
        Assert.Null(ArtCache.TryLoad(file, ArtCache.CodeVersion));
    }
}
