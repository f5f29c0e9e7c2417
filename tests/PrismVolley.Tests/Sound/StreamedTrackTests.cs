using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;
using static PrismVolley.Tests.Sound.SampleReading;

namespace PrismVolley.Tests.Sound;

/// <summary>
/// A track rendered straight into its file, through a scratch file, is the track rendered whole in memory, sample for
/// sample, without the game ever holding the loop.
/// </summary>
public sealed class StreamedTrackTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("streamed-track-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private TrackCache Cache() => new(_folder, TrackCache.CodeVersion, SoundLibrary.SampleRate);

    [Theory]
    [InlineData(5)] // loud enough in places for the limiter to lower it
    [InlineData(9)] // likewise, with its peaks elsewhere
    public void A_track_rendered_into_its_file_holds_exactly_the_samples_of_the_track_rendered_whole(int track)
    {
        TrackCache cache = Cache();

        FileSamples streamed = cache.TryRender(track, TrackCatalog.Get(track), new MusicRenderer(SoundLibrary.SampleRate))!;

        Assert.Equal(SoundLibrary.MakeTrack(track), ReadAll(streamed));
        Assert.Equal(ReadAll(streamed), ReadAll(cache.TryOpen(track, streamed.Count)!));
        Assert.Equal([Path.GetFileName(cache.PathOf(track))], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Rendering_a_track_into_its_file_allocates_less_than_the_finished_track_itself()
    {
        const int Track = 2;
        TrackCache cache = Cache();
        var renderer = new MusicRenderer(SoundLibrary.SampleRate);
        long loop = MusicRenderer.LoopLength(TrackCatalog.Get(Track), SoundLibrary.SampleRate);

        long before = GC.GetAllocatedBytesForCurrentThread();
        FileSamples? streamed = cache.TryRender(Track, TrackCatalog.Get(Track), renderer);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(streamed);
        // Whole, the loop is four bytes a sample while it is mixed and mastered, and two as 16-bit samples.
        Assert.True(allocated < loop * sizeof(short), $"{allocated / 1048576.0:F1} MiB allocated for a loop of {loop} samples");
    }

    [Fact]
    public void A_renderer_that_made_one_track_makes_the_next_in_the_buffers_it_has()
    {
        TrackCache cache = Cache();
        var renderer = new MusicRenderer(SoundLibrary.SampleRate);
        long before = GC.GetAllocatedBytesForCurrentThread();
        cache.TryRender(2, TrackCatalog.Get(2), renderer);
        long first = GC.GetAllocatedBytesForCurrentThread() - before;

        // Track 3's longest note is longer than track 2's: its buffers must not be made again beside the old ones.
        before = GC.GetAllocatedBytesForCurrentThread();
        cache.TryRender(3, TrackCatalog.Get(3), renderer);
        long next = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(next < first / 3, $"the first track took {first / 1048576.0:F1} MiB, the next {next / 1048576.0:F1} MiB");
    }

    [Fact]
    public void A_folder_that_cannot_take_the_files_renders_nothing_and_leaves_nothing()
    {
        string inTheWay = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(inTheWay, "a file where the cache folder should be");
        var cache = new TrackCache(inTheWay, TrackCache.CodeVersion, SoundLibrary.SampleRate);

        Assert.Null(cache.TryRender(3, TrackCatalog.Get(3), new MusicRenderer(SoundLibrary.SampleRate)));
        Assert.Equal([inTheWay], Directory.GetFileSystemEntries(_folder));
    }
}
