/*
 * Saves synthetic loops through the disk cache and reads them back, in an own temporary folder for
 * each test. The first tests cover opening: a file is accepted only when its build, track, length
 * and checksums fit, otherwise the caller gets null. The later ones cover reading, where sample
 * data is checked block by block, so damage that opening lets through surfaces as an IOException
 * from the reader. Many tests alter the file behind the cache's back between the save and the next
 * call.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;
using static PrismVolley.Tests.Sound.SampleReading;

namespace PrismVolley.Tests.Sound;

/// <summary>Rendered tracks kept on disk: read back exactly, and anything but this build's whole file is not used.</summary>
public sealed class TrackCacheTests : IDisposable
{
    private const int Rate = 44100;
    /// <summary>
    /// A fixed id stands for the running build; tests that need another build make a fresh Guid.
    /// </summary>
    private static readonly Guid Build = new("0f4e1b7a-3c55-4e4a-9d7e-2b8c7a1d6e90");
    private readonly string _folder = Directory.CreateTempSubdirectory("track-cache-").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test case, so this removes only that case's folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static float[] Loop(int count = 30000)
    {
        var loop = new float[count];
        // The spike on every seventh sample makes neighbours differ clearly, so a read that is off
        // by one sample does not pass unnoticed.
        for (int i = 0; i < count; i++) loop[i] = 0.8f * MathF.Sin(i * 0.01f) + (i % 7 == 0 ? 0.3f : 0f);
        loop[5] = 1.7f; // past full scale: held at the ceiling, as the game's own conversion does
        return loop;
    }

    [Fact]
    public void A_saved_track_reads_back_as_the_same_16_bit_samples_in_this_builds_file()
    {
        var cache = new TrackCache(_folder, Build, Rate);
        float[] loop = Loop();

        FileSamples saved = cache.TrySave(4, loop)!;
        FileSamples opened = cache.TryOpen(4, loop.Length)!;

        Assert.Equal(Pcm.ToShorts(loop), ReadAll(saved));
        Assert.Equal(Pcm.ToShorts(loop), ReadAll(opened));
        Assert.Contains(Build.ToString("N"), Path.GetFileName(cache.PathOf(4)));
        // No temporary file may remain beside the finished one.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Theory]
    [InlineData("a block's sum changed")]
    [InlineData("the table's sum changed")]
    [InlineData("cut short")]
    [InlineData("a byte too many")]
    [InlineData("another track's header")]
    [InlineData("empty")]
    public void A_damaged_file_is_not_used(string damage)
    {
        var cache = new TrackCache(_folder, Build, Rate);
        float[] loop = Loop();
        cache.TrySave(4, loop);
        string path = cache.PathOf(4);
        byte[] bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            // Flipping a bit keeps the file's size, so only a checksum can reveal the change. The
            // two cases after the next do the reverse and alter the size alone.
            case "a block's sum changed": bytes[TrackFile.HeaderBytes + 4] ^= 0x10; break;
            case "the table's sum changed": bytes[44] ^= 0x01; break;
            case "cut short": bytes = bytes[..^2]; break;
            case "a byte too many": bytes = [.. bytes, 0]; break;
            case "another track's header": bytes[20] = 5; break;
            case "empty": bytes = []; break;
        }
        File.WriteAllBytes(path, bytes);

        Assert.Null(cache.TryOpen(4, loop.Length));
    }

    [Fact]
    public void Another_builds_file_or_a_length_the_track_does_not_have_is_not_used()
    {
        float[] loop = Loop();
        var other = new TrackCache(_folder, Guid.NewGuid(), Rate);
        other.TrySave(4, loop);
        var cache = new TrackCache(_folder, Build, Rate);
        // Another build's file under this build's name: its header still names the build that wrote it.
        File.Copy(other.PathOf(4), cache.PathOf(4));
        cache.TrySave(6, loop);

        Assert.Null(cache.TryOpen(4, loop.Length));
        // The same file opens on the next line with its true length, which shows that the extra
        // sample alone caused the refusal.
        Assert.Null(cache.TryOpen(6, loop.Length + 1));
        Assert.NotNull(cache.TryOpen(6, loop.Length));
    }

    [Fact]
    public void Saving_leaves_another_builds_tracks_and_opening_one_marks_it_used()
    {
        float[] loop = Loop(1000);
        var other = new TrackCache(_folder, Guid.NewGuid(), Rate);
        other.TrySave(2, loop);
        var cache = new TrackCache(_folder, Build, Rate);
        cache.TrySave(2, loop);
        // Thirty days back, while the check below asks for a time over 29 days later: the new
        // stamp may be up to a day old, so clock and file system rounding do not matter.
        var longAgo = DateTime.UtcNow.AddDays(-30);
        File.SetLastWriteTimeUtc(cache.PathOf(2), longAgo);

        Assert.NotNull(cache.TryOpen(2, loop.Length));
        Assert.Null(cache.TryOpen(3, loop.Length));

        Assert.True(File.Exists(other.PathOf(2)));
        Assert.True(File.GetLastWriteTimeUtc(cache.PathOf(2)) > longAgo.AddDays(29), "opening the track did not mark it used");
        Assert.Equal(Build, new PrismVolley.Content.CacheKind(TrackCache.Kind, ".pcm", Build).BuildOf(Path.GetFileName(cache.PathOf(2))));
    }

    [Fact]
    public void A_link_in_place_of_the_file_is_not_followed()
    {
        var cache = new TrackCache(_folder, Build, Rate);
        float[] loop = Loop(1000);
        string elsewhere = Path.Combine(_folder, "elsewhere.pcm");
        cache.TrySave(2, loop);
        // The link leads to a complete, valid track, so the null can only come from the link
        // itself.
        File.Move(cache.PathOf(2), elsewhere);
        File.CreateSymbolicLink(cache.PathOf(2), elsewhere);

        Assert.Null(cache.TryOpen(2, loop.Length));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_saves_nothing_and_leaves_nothing()
    {
        string notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "in the way");
        var cache = new TrackCache(notAFolder, Build, Rate);

        Assert.Null(cache.TrySave(2, Loop(1000)));
        Assert.Equal(["file"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_reader_of_a_file_cut_short_while_it_plays_says_so_instead_of_going_round_what_is_left()
    {
        var cache = new TrackCache(_folder, Build, Rate);
        const int Samples = 3 * TrackFile.BlockSamples - 100;
        FileSamples saved = cache.TrySave(2, Loop(Samples))!;
        using ISampleReader reader = saved.OpenReader();
        var block = new short[4096];
        Assert.Equal(block.Length, reader.Read(0, block));

        // Cut inside the second block: what the first holds was read and checked whole, the rest is gone.
        using (var file = new FileStream(cache.PathOf(2), FileMode.Open, FileAccess.Write))
            file.SetLength(TrackFile.SamplesOffset(Samples) + (TrackFile.BlockSamples + 6000) * 2);

        Assert.Equal(block.Length, reader.Read(1000, block));
        // Begins 10 samples before the first block ends and needs 4086 from the second. The
        // shortened file still holds 6000 of those, yet the read must fail, because a block that
        // is not whole cannot be checked.
        var cut = Assert.Throws<IOException>(() => reader.Read(TrackFile.BlockSamples - 10, block));
        Assert.Contains(cache.PathOf(2), cut.Message);
        Assert.Contains("cut short", cut.Message);
        // The loop's own end is still a short read, not a fault.
        using var whole = cache.TrySave(3, Loop(Samples))!.OpenReader();
        // Asks for 4096 samples with 1000 left and gets 1000; at the very end it gets 0, which is
        // how a caller knows to stop.
        Assert.Equal(1000, whole.Read(Samples - 1000, block));
        Assert.Equal(0, whole.Read(Samples, block));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(4096)]
    [InlineData(TrackFile.BlockSamples - 1)]
    [InlineData(TrackFile.BlockSamples)]
    [InlineData(TrackFile.BlockSamples + 1)]
    [InlineData(100000)]
    public void A_whole_file_read_in_pieces_of_any_size_gives_exactly_the_samples_saved(int piece)
    {
        var cache = new TrackCache(_folder, Build, Rate);
        float[] loop = Loop(3 * TrackFile.BlockSamples + 555); // a short last block
        cache.TrySave(4, loop);
        FileSamples opened = cache.TryOpen(4, loop.Length)!;

        var read = new List<short>(loop.Length);
        var buffer = new short[piece];
        using (ISampleReader reader = opened.OpenReader())
        {
            // The count read so far is the next position, so pieces follow on without gap or
            // overlap until a read returns 0.
            for (int n; (n = reader.Read(read.Count, buffer)) > 0;) read.AddRange(buffer.AsSpan(0, n));
        }

        Assert.Equal(Pcm.ToShorts(loop), read);
    }

    [Fact]
    public void Reads_that_jump_about_and_cross_blocks_give_the_samples_at_those_places()
    {
        var cache = new TrackCache(_folder, Build, Rate);
        float[] loop = Loop(2 * TrackFile.BlockSamples + 300);
        short[] expected = Pcm.ToShorts(loop);
        cache.TrySave(4, loop);
        using ISampleReader reader = cache.TryOpen(4, loop.Length)!.OpenReader();
        var buffer = new short[40];

        // In turn: across the first boundary, back near the start, one sample of the second block
        // and 39 of the short last one, the very start, exactly on a boundary, and the final 40
        // samples.
        foreach (var from in new[] { TrackFile.BlockSamples - 20, 5, 2 * TrackFile.BlockSamples - 1, 0, TrackFile.BlockSamples, loop.Length - 40 })
        {
            Assert.Equal(40, reader.Read(from, buffer));
            Assert.Equal(expected.AsSpan(from, 40).ToArray(), buffer);
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4096)]
    [InlineData(2, 7)]
    [InlineData(2, 4096)]
    [InlineData(2, TrackFile.BlockSamples)]
    [InlineData(2, TrackFile.BlockSamples + 1)]
    [InlineData(2, 50000)]
    [InlineData(3, 4096)] // the last block, shorter than the others
    public void A_damaged_block_is_refused_before_any_of_it_is_handed_out_and_its_file_removed(int damaged, int piece)
    {
        var cache = new TrackCache(_folder, Build, Rate);
        const int Samples = 3 * TrackFile.BlockSamples + 555;
        float[] loop = Loop(Samples);
        short[] expected = Pcm.ToShorts(loop);
        cache.TrySave(4, loop);
        string path = cache.PathOf(4);
        byte[] bytes = File.ReadAllBytes(path);
        // One bit of one sample, the block's last but one, so the sample's own place is well inside it.
        long sample = Math.Min((long)(damaged + 1) * TrackFile.BlockSamples, Samples) - 2;
        // A sample takes two bytes, and + 1 picks the second. For the last block the minimum above
        // gives the loop's end less 2, as that block stops before its full size.
        bytes[TrackFile.SamplesOffset(Samples) + sample * 2 + 1] ^= 0x04;
        File.WriteAllBytes(path, bytes);
        FileSamples opened = cache.TryOpen(4, Samples)!; // opening reads no block

        var read = new List<short>();
        var buffer = new short[piece];
        IOException? refused = null;
        // The reader is disposed before the file is looked for below, and the samples gathered
        // before the exception stay in the list.
        using (ISampleReader reader = opened.OpenReader())
        {
            try
            {
                for (int n; (n = reader.Read(read.Count, buffer)) > 0;) read.AddRange(buffer.AsSpan(0, n));
            }
            catch (IOException ex)
            {
                refused = ex;
            }
        }

        Assert.NotNull(refused);
        Assert.Contains($"block {damaged} ", refused.Message);
        Assert.Contains(path, refused.Message);
        long blockStart = (long)damaged * TrackFile.BlockSamples;
        // Reads advance by whole pieces, and one that touches the bad block yields nothing. If the
        // block began at 100 with pieces of 7, 14 reads would give 98 samples and the next,
        // covering 98 to 104, would fail; 98 lies between 94 and 100.
        Assert.InRange(read.Count, Math.Max(0, blockStart - piece + 1), blockStart); // stopped at the piece that reaches into it
        Assert.Equal(expected.AsSpan(0, read.Count).ToArray(), read);
        Assert.False(File.Exists(path), "the damaged file was left to be played again");
        Assert.Null(cache.TryOpen(4, Samples));
    }

    [Fact]
    public void A_reader_of_a_file_removed_since_it_was_checked_says_so()
    {
        var cache = new TrackCache(_folder, Build, Rate);
        FileSamples saved = cache.TrySave(2, Loop(1000))!;
        File.Delete(cache.PathOf(2));

        // Assert.Throws wants the exact type, so a FileNotFoundException, though derived from
        // IOException, would fail this test.
        Assert.Throws<IOException>(() => saved.OpenReader());
    }
}
