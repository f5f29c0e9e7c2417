/*
 * Checks that painted art saved to a file comes back unchanged, is read only as needed, and is
 * painted again when the file cannot be used. Most tests call `GameArt.LoadOrCreate` twice on one
 * folder: the first call paints and saves, the second loads. `GameArt.Create` paints without the
 * folder and gives the art to compare with. The damage tests edit the file's bytes by offset, so
 * they depend on its layout: a 40-byte header, then the levels and pictures, then an index that
 * says where each part lies.
 */
using PrismVolley.Content.Art;
using PrismVolley.Content.Art.Textures;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Art;

/// <summary>The painted art kept between starts: the same pictures come back, and any bad file is painted over silently.</summary>
public sealed class ArtCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each starts with an empty folder and
    /// `Dispose` removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-volley-art-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The name is built from the code's version, so art saved by another build lies under another
    /// name.
    /// </summary>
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
            // Only pictures that stand alone are compared byte for byte; those on a page come back
            // from premultiplied levels, which can lose a little colour.
            if (sprite.Page == null) Assert.Equal(sprite.Pixels, again.Pixels);
        }
        Assert.Equal(painted.Pages.Select(p => (p.Name, p.Width, p.Height, p.Padding)), loaded.Pages.Select(p => (p.Name, p.Width, p.Height, p.Padding)));
        Assert.Equal(painted.CeilingTopColour, loaded.CeilingTopColour);
        // Both lookups must give the same object, so a bubble found by number is not a second copy
        // of the one found by name.
        Assert.Same(loaded.Get("bubble3"), loaded.Bubble(3));
    }

    [Fact]
    public void A_later_start_reads_each_pages_texture_exactly_as_made_from_the_painted_page_with_nothing_left_to_make()
    {
        // The art to compare with comes from `Create`, because art that `LoadOrCreate` has saved
        // lets its pixels go.
        var fresh = GameArt.Create();
        GameArt.LoadOrCreate(_folder, out _);
        var loaded = GameArt.LoadOrCreate(_folder, out _);

        foreach (var (page, again) in fresh.Pages.Zip(loaded.Pages))
        {
            var made = TextureChains.OfPage(page);
            // A page may hold its texture already or still have to read it; either way the result
            // must be a prepared texture, not straight pixels.
            var read = Assert.IsType<PreparedTexture>(again.Prepared ?? again.ReadLater());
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
            // Four bytes make a pixel, with alpha last, so i + 3 is the alpha of the pixel that
            // starts at i.
            for (var i = 0; i < want.Length; i += 4)
            {
                // Premultiplying keeps fewer steps where a picture is nearly clear; opaque pixels come back exactly.
                Assert.Equal(want[i + 3], got[i + 3]);
                // This is the error allowed per colour byte. At alpha 128 a colour of 200
                // premultiplies to about 100 and comes back as 199, one off. Below 128 the limit
                // of 255 lets any colour pass, so only alpha is tested there.
                var step = want[i + 3] == 255 ? 0 : want[i + 3] >= 128 ? 1 : 255;
                for (var c = 0; c < 3; c++)
                    Assert.True(Math.Abs(want[i + c] - got[i + c]) <= step, $"{sprite.Name}, byte {i + c}: {got[i + c]}, painted {want[i + c]}");
            }
        }
    }

    [Fact]
    public void What_a_start_seldom_shows_is_read_only_when_first_asked_for_and_then_exactly_as_made()
    {
        var fresh = GameArt.Create();
        GameArt.LoadOrCreate(_folder, out _);
        var loaded = GameArt.LoadOrCreate(_folder, out _);

        // These checks come before anything is asked for, since asking is what makes a page or
        // picture read its part of the file.
        Assert.All(loaded.Pages, p => Assert.True(p is { ReadsLater: true, Prepared: null, HoldsPixels: false }, $"page {p.Name} was read at the start"));
        var alone = loaded.All.Where(s => s.Page == null).ToList();
        // `Order` sorts by name, so the expected names must be listed in sorted order too.
        Assert.Equal([ArtNames.Background1, ArtNames.Background2, ArtNames.Background3, ArtNames.Background4, ArtNames.Well], alone.Select(s => s.Name).Order());
        Assert.All(alone, b => Assert.False(b.HoldsPixels));

        foreach (var page in loaded.Pages) AssertSameChain(TextureChains.OfPage(fresh.Pages.Single(p => p.Name == page.Name)), page.ReadLater()!);
        foreach (var b in alone) Assert.True(fresh.Get(b.Name).Pixels.AsSpan().SequenceEqual(b.Pixels), $"{b.Name} came back changed");
    }

    [Fact]
    public void A_later_start_reads_no_page_nor_picture_only_the_index_the_icon_and_the_ceilings_colour()
    {
        var painted = GameArt.LoadOrCreate(_folder, out _);

        // The counter covers this thread only and never goes down, so the difference is everything
        // the load allocated here, even what was collected since.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var loaded = GameArt.LoadOrCreate(_folder, out var fromCache);
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;

        // Without this check a load that fell back to painting would be measured instead.
        Assert.True(fromCache);
        // The main page's second level alone is 2.5 MB, a background 1.5 MB, the icon 136 KB.
        Assert.True(taken < 600_000, $"a later start's load took {taken / 1024} KiB");
        Assert.Equal(painted.CeilingTopColour, loaded.CeilingTopColour);
        Assert.Equal((painted.Icon.Width, painted.Icon.Height), (loaded.Icon.Width, loaded.Icon.Height));
        Assert.True(loaded.Icon.HoldsPixels, "the icon is not kept as made");
        Assert.Equal(painted.Icon.Pixels, loaded.Icon.Pixels);
    }

    [Fact]
    public void A_page_is_read_from_the_level_asked_for_and_its_larger_levels_only_when_asked_for_later_even_damaged_by_then()
    {
        // Page 0 is the main page, whose levels are the first parts in the file.
        var fresh = TextureChains.OfPage(GameArt.Create().Pages[0]);
        GameArt.LoadOrCreate(_folder, out _);
        var loaded = GameArt.LoadOrCreate(_folder, out _);
        var told = new List<string>();
        // The listener is set before the first read, so `told` gathers the name of every part that
        // has to be painted again.
        loaded.WhenPaintedAgain(told.Add);
        var main = loaded.Pages[0];
        // The main page's largest level is the first part of the file, right after the header: damaged after the start.
        using (var file = new FileStream(CacheFile, FileMode.Open, FileAccess.ReadWrite))
        {
            // The position is 40 header bytes plus half the largest level. XOR with a non-zero
            // value always changes the byte, so the level can no longer match its sum.
            file.Position = 40 + fresh.Levels[0].Length / 2;
            file.WriteByte((byte)(fresh.Levels[0][fresh.Levels[0].Length / 2] ^ 0x21));
        }

        // Starting at level 1 leaves the damaged level 0 unread, so the read succeeds and nothing
        // is reported.
        var small = main.ReadLater(1)!;

        Assert.Equal(1, small.FirstLevel);
        AssertSameChain(fresh.WithoutLargest(1), small);
        Assert.Empty(told);

        // Now level 0 is needed. The damage is found, the page is painted again, and the caller
        // still gets the whole chain, with the page's name reported once.
        var whole = main.ReadLater(0)!;

        Assert.Equal(0, whole.FirstLevel);
        AssertSameChain(fresh, whole);
        Assert.Equal([main.Name], told);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_starts_page_let_go_once_on_the_card_is_read_again_from_the_file_it_saved_or_painted_again(bool saves)
    {
        var fresh = TextureChains.OfPage(GameArt.Create().Pages[0]);
        // With a null folder nothing is saved, so after `Release` the page can only come from
        // painting again.
        var folder = saves ? _folder : null;
        var painted = GameArt.LoadOrCreate(folder, out _);
        var main = painted.Pages[0];
        // `Release` drops what the page holds in memory, so the reads below have to fetch it anew.
        main.Release();
        if (saves) File.Delete(CacheFile);

        // Through the handle opened when the file was saved, so a file removed since changes nothing.
        AssertSameChain(fresh.WithoutLargest(1), main.ReadLater(1)!);
        AssertSameChain(fresh, main.ReadLater(0)!);
    }

    [Fact]
    public void A_first_start_that_saved_its_art_holds_none_of_what_it_painted_and_reads_each_picture_back_as_made()
    {
        var fresh = GameArt.Create();
        var first = GameArt.LoadOrCreate(_folder, out var loaded);

        Assert.False(loaded);
        Assert.All(first.Pages, p => Assert.True(p is { ReadsLater: true, Prepared: null, HoldsPixels: false }, $"page {p.Name} is held after the save"));
        var alone = first.All.Where(s => s.Page == null).ToList();
        Assert.NotEmpty(alone);
        Assert.All(alone, b => Assert.False(b.HoldsPixels, $"{b.Name} is held after the save"));
        Assert.True(first.Icon.HoldsPixels, "the icon, set before the window shows, is not kept");
        Assert.Equal(fresh.CeilingTopColour, first.CeilingTopColour);

        // Reading `Pixels` comes after the `HoldsPixels` checks, as it brings the picture in from
        // the file.
        foreach (var b in alone) Assert.True(fresh.Get(b.Name).Pixels.AsSpan().SequenceEqual(b.Pixels), $"{b.Name} came back changed");
        foreach (var page in first.Pages) AssertSameChain(TextureChains.OfPage(fresh.Pages.Single(p => p.Name == page.Name)), page.ReadLater()!);
    }

    [Fact]
    public void A_first_start_that_cannot_save_its_art_keeps_the_pictures_it_painted()
    {
        // A file stands where the cache folder would be made.
        var blocked = Path.Combine(_folder, "not a folder");
        // A plain file at that path means no folder can be made there, so the save fails while
        // painting still works.
        File.WriteAllText(blocked, "");

        var art = GameArt.LoadOrCreate(blocked, out var loaded);

        Assert.False(loaded);
        // With no file to read from, these pixels are the only copy, so they must not be let go as
        // they are after a save.
        Assert.All(art.All.Where(s => s.Page == null), b => Assert.True(b.HoldsPixels, $"{b.Name} was let go with nothing to read it from"));
        Assert.True(art.Get(ArtNames.Background2).Pixels.Length > 0);
    }

    public static TheoryData<string> LaterDamages() => ["damaged in place", "removed", "replaced by another build's"];

    [Theory]
    [MemberData(nameof(LaterDamages))]
    public void A_part_read_later_comes_back_as_made_though_the_file_changed_after_the_start(string change)
    {
        var fresh = GameArt.Create();
        GameArt.LoadOrCreate(_folder, out _);
        var loaded = GameArt.LoadOrCreate(_folder, out _);
        var told = new List<string>();
        loaded.WhenPaintedAgain(told.Add);
        switch (change)
        {
            case "damaged in place":
                // Every byte of the parts kept apart: they lie between the header and the index.
                using (var file = new FileStream(CacheFile, FileMode.Open, FileAccess.ReadWrite))
                {
                    var head = new byte[40];
                    file.ReadExactly(head);
                    // Bytes 20 to 27 of the header hold the offset at which the index starts,
                    // which is also where the parts end.
                    var index = BitConverter.ToInt64(head, 20);
                    // One byte is written in every 4096, so any part at least that long is hit
                    // while the header and index stay as they were.
                    for (var at = 40L; at < index; at += 4096)
                    {
                        file.Position = at;
                        file.WriteByte(0x5A);
                    }
                }
                break;
            case "removed": File.Delete(CacheFile); break;
            // Writing over the file cuts it to three bytes in place, so the handle opened at the
            // start meets the change too.
            case "replaced by another build's": File.WriteAllBytes(CacheFile, [1, 2, 3]); break;
        }

        // The page is read before the background, and `told` is compared in that order below.
        var occasional = loaded.Pages.Single(p => p.Name.StartsWith("occasional", StringComparison.Ordinal));
        AssertSameChain(TextureChains.OfPage(fresh.Pages.Single(p => p.Name == occasional.Name)), occasional.ReadLater()!);
        var background = loaded.Get(ArtNames.Background2);
        Assert.True(fresh.Get(ArtNames.Background2).Pixels.AsSpan().SequenceEqual(background.Pixels));
        // A removed file is still read through the handle opened at the start: nothing to paint again, nothing to tell.
        Assert.Equal(change == "removed" ? [] : [occasional.Name, ArtNames.Background2], told);
    }

    /// <summary>
    /// `FirstLevel` is compared too: a chain without its largest level must not pass for a whole
    /// one.
    /// </summary>
    private static void AssertSameChain(PreparedTexture made, PreparedTexture read)
    {
        Assert.Equal(made.FirstLevel, read.FirstLevel);
        Assert.Equal(made.Levels.Length, read.Levels.Length);
        for (var k = 0; k < made.Levels.Length; k++)
            Assert.True(made.Levels[k].AsSpan().SequenceEqual(read.Levels[k]), $"level {k} came back changed");
    }

    public static TheoryData<string> Damages() =>
    [
        "flipped byte", "flipped byte in a level's place", "cut short", "byte added", "empty", "other build", "garbage",
        "a level fewer, the file made to fit", "page a texel wider, summed again", "a part's place moved, summed again",
    ];

    // The index (where the header says) opens with the page count and the first page: its name ("main-1", one
    // length byte), width, height, padding, opacity, its level count, then each level's place (offset, length, sum).
    private static int Index(byte[] bytes) => (int)BitConverter.ToInt64(bytes, 20);
    /// <summary>
    /// Past the page count (4 bytes), the name's length (1) and "main-1" (6), the first width lies
    /// 11 bytes into the index.
    /// </summary>
    private static int FirstPageWidth(byte[] bytes) => Index(bytes) + 4 + 1 + 6;
    /// <summary>
    /// Width, height and padding take 12 bytes and opacity 1, so the level count lies 24 bytes into
    /// the index and the first place 28.
    /// </summary>
    private static int FirstPageLevels(byte[] bytes) => FirstPageWidth(bytes) + 12 + 1;

    /// <summary>
    /// Sums everything from the index to the end of the file and stores the result at byte 36 of
    /// the header. It finds the index through the header, so it must run after every other edit. A
    /// damage summed again can no longer be caught by this sum, only by a check of the values
    /// themselves.
    /// </summary>
    private static void SumAgain(byte[] bytes) =>
        BitConverter.GetBytes(ArtChecksum.Of(bytes.AsSpan(Index(bytes)))).CopyTo(bytes, 36);

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_is_painted_over_and_the_next_start_loads_again(string damage)
    {
        GameArt.LoadOrCreate(_folder, out _);
        var bytes = File.ReadAllBytes(CacheFile);
        switch (damage)
        {
            // This is the byte midway between the start of the index and the end of the file. The
            // index is not summed again, so its sum no longer fits.
            case "flipped byte": bytes[(Index(bytes) + bytes.Length) / 2] ^= 0x40; break;
            // A place takes 20 bytes: offset 8, length 8, sum 4. This skips the count and three
            // places, then hits byte 9 of the fourth, which is the second byte of its length.
            case "flipped byte in a level's place": bytes[FirstPageLevels(bytes) + 4 + 20 * 3 + 9] ^= 1; break;
            case "cut short": bytes = bytes[..(bytes.Length - 100)]; break;
            case "byte added": bytes = [.. bytes, 0]; break;
            case "a level fewer, the file made to fit":
                // The main page's last level (1 x 1, four bytes) and its place cut out, its count and the index told.
                var count = BitConverter.ToInt32(bytes, FirstPageLevels(bytes));
                // The last place starts 20 bytes times (count - 1) after the first, and its first
                // eight bytes say where the level lies.
                var lastPlace = FirstPageLevels(bytes) + 4 + 20 * (count - 1);
                var lastLevel = (int)BitConverter.ToInt64(bytes, lastPlace);
                bytes = [.. bytes[..lastLevel], .. bytes[(lastLevel + 4)..lastPlace], .. bytes[(lastPlace + 20)..]];
                BitConverter.GetBytes(count - 1).CopyTo(bytes, FirstPageLevels(bytes));
                // The four level bytes cut out lay before the index, so its start moves down by 4;
                // the line after takes the missing place's 20 bytes off its length.
                BitConverter.GetBytes(BitConverter.ToInt64(bytes, 20) - 4).CopyTo(bytes, 20);
                BitConverter.GetBytes(BitConverter.ToInt64(bytes, 28) - 20).CopyTo(bytes, 28);
                SumAgain(bytes);
                break;
            case "page a texel wider, summed again":
                // The sum fits again, so the file can be refused only because the width no longer
                // agrees with the levels stored for it.
                BitConverter.GetBytes(BitConverter.ToInt32(bytes, FirstPageWidth(bytes)) + 1).CopyTo(bytes, FirstPageWidth(bytes));
                SumAgain(bytes);
                break;
            case "a part's place moved, summed again":
                // The main page's largest level is the first part, right after the header.
                var place = FirstPageLevels(bytes) + 4;
                // Makes sure the offsets used here still point at the first place before it is
                // overwritten; a change of layout fails here.
                Assert.Equal(40L, BitConverter.ToInt64(bytes, place));
                BitConverter.GetBytes(41L).CopyTo(bytes, place);
                SumAgain(bytes);
                break;
            case "empty": bytes = []; break;
            // Bytes 4 to 19 of the header hold the id of the build that wrote the file.
            case "other build": Guid.NewGuid().TryWriteBytes(bytes.AsSpan(4, 16)); break;
            // The fixed seed gives the same garbage on every run.
            case "garbage": new Random(5).NextBytes(bytes); break;
        }
        File.WriteAllBytes(CacheFile, bytes);

        var art = GameArt.LoadOrCreate(_folder, out var loaded);

        // The three starts play different parts: the first saves a good file, this one must refuse
        // the damaged file and paint, and the last must load what this one saved.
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
        var size = FirstPageWidth(bytes);
        // The name starts 5 bytes into the index. Finding it there proves that the size edited
        // next really is the first page's.
        Assert.Equal("main-1", System.Text.Encoding.UTF8.GetString(bytes, Index(bytes) + 5, 6));
        // At four bytes a texel, 8000 by 8000 would take 256,000,000 bytes, so a reader that
        // believed the size before checking it would go far past the limit below.
        BitConverter.GetBytes(8000).CopyTo(bytes, size);
        BitConverter.GetBytes(8000).CopyTo(bytes, size + 4);
        File.WriteAllBytes(CacheFile, bytes);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(ArtCache.TryLoad(CacheFile, ArtCache.CodeVersion));
        var taken = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(taken < bytes.Length, $"reading the damaged file took {taken >> 20} MiB");
    }

    [Fact]
    public async Task A_pipe_or_a_link_where_the_file_belongs_is_not_read_and_does_not_hold_the_start()
    {
        var elsewhere = Path.Combine(_folder, "elsewhere.bin");
        // The file linked to is a good one of the right version, so a null result can come only
        // from refusing the link.
        Assert.True(ArtCache.TrySave(elsewhere, ArtCache.CodeVersion, GameArt.Create().All));
        File.CreateSymbolicLink(CacheFile, elsewhere);
        Assert.Null(ArtCache.TryLoad(CacheFile, ArtCache.CodeVersion));

        // Deleting a symbolic link removes the link and not the file it points to, which frees the
        // name for the pipe.
        File.Delete(CacheFile);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", CacheFile)) mkfifo.WaitForExit();
        // Opening a pipe that has no writer can block for ever, so the load runs as a task and
        // gets ten seconds to return.
        var reading = Task.Run(() => ArtCache.TryLoad(CacheFile, ArtCache.CodeVersion));
        Assert.Same(reading, await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.Null(await reading);
    }

    [Fact]
    public void Loading_the_art_marks_its_file_used_and_leaves_another_builds_file()
    {
        var other = Path.Combine(_folder, ArtCache.FileName(Guid.NewGuid()));
        File.WriteAllBytes(other, [1, 2, 3]);
        GameArt.LoadOrCreate(_folder, out _);
        var longAgo = DateTime.UtcNow.AddDays(-30);
        // The file is dated 30 days back so that a mark made by the next load stands out; the
        // check below asks for a time less than a day old.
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

        // The same file loads under its own id, so the null on the next line is due to the id
        // alone.
        Assert.NotNull(ArtCache.TryLoad(file, Guid.Empty));
        Assert.Null(ArtCache.TryLoad(file, ArtCache.CodeVersion));
    }
}
