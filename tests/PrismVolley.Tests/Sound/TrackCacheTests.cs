using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Tests.Sound;

/// <summary>Rendered tracks kept on disk: read back exactly, and anything but this build's whole file is not used.</summary>
public sealed class TrackCacheTests : IDisposable
{
    private const int Rate = 44100;
    private static readonly Guid Build = new("0f4e1b7a-3c55-4e4a-9d7e-2b8c7a1d6e90");
    private readonly string _folder = Directory.CreateTempSubdirectory("track-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static float[] Loop(int count = 30000)
    {
        var loop = new float[count];
        for (int i = 0; i < count; i++) loop[i] = 0.8f * MathF.Sin(i * 0.01f) + (i % 7 == 0 ? 0.3f : 0f);
        loop[5] = 1.7f; // past full scale: held at the ceiling, as the game's own conversion does
        return loop;
    }

    private static short[] ReadAll(IStreamedSamples samples)
    {
        var all = new short[samples.Count];
        using ISampleReader reader = samples.OpenReader();
        Assert.Equal(all.Length, reader.Read(0, all));
        return all;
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
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Theory]
    [InlineData("a sample flipped")]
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
            case "a sample flipped": bytes[TrackFile.HeaderBytes + 1000] ^= 0x10; break;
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
        FileSamples saved = cache.TrySave(2, Loop(20000))!;
        using ISampleReader reader = saved.OpenReader();
        var block = new short[4096];
        Assert.Equal(block.Length, reader.Read(0, block));

        using (var file = new FileStream(cache.PathOf(2), FileMode.Open, FileAccess.Write)) file.SetLength(TrackFile.HeaderBytes + 6000 * 2);

        Assert.Equal(block.Length, reader.Read(1000, block));
        var cut = Assert.Throws<IOException>(() => reader.Read(4096, block));
        Assert.Contains(cache.PathOf(2), cut.Message);
        // The loop's own end is still a short read, not a fault.
        using var whole = cache.TrySave(3, Loop(20000))!.OpenReader();
        Assert.Equal(20000 - 18000, whole.Read(18000, block));
    }

    [Fact]
    public void A_reader_of_a_file_removed_since_it_was_checked_says_so()
    {
        var cache = new TrackCache(_folder, Build, Rate);
        FileSamples saved = cache.TrySave(2, Loop(1000))!;
        File.Delete(cache.PathOf(2));

        Assert.Throws<IOException>(() => saved.OpenReader());
    }
}
