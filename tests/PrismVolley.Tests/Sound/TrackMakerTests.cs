/*
 * Tracks are made through TrackMaker against a real temporary folder, and the result is compared
 * with samples rendered directly by SoundLibrary.MakeTrack. The type of the returned samples shows
 * which path was taken: FileSamples when the cache holds the track, MemorySamples when there is no
 * cache or it cannot be written. The Rendered flag tells whether that maker had to synthesise.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;
using static PrismVolley.Tests.Sound.SampleReading;

namespace PrismVolley.Tests.Sound;

/// <summary>A track is rendered once, saved, and streamed from then on exactly as rendered.</summary>
public sealed class TrackMakerTests : IDisposable
{
    private const int Track = 7;
    private readonly string _folder = Directory.CreateTempSubdirectory("track-maker-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private TrackCache Cache() => new(_folder, TrackCache.CodeVersion, SoundLibrary.SampleRate);

    [Fact]
    public void The_first_start_renders_and_saves_a_track_a_later_start_streams_the_same_samples_without_rendering()
    {
        short[] rendered = SoundLibrary.MakeTrack(Track);

        var first = new TrackMaker(SoundLibrary.SampleRate, Cache());
        IStreamedSamples made = first.Make(Track);
        Assert.True(first.Rendered);
        Assert.IsType<FileSamples>(made);

        // A new maker and a new cache object share only the folder with the first pair, so
        // whatever is loaded here must have come from disk.
        var later = new TrackMaker(SoundLibrary.SampleRate, Cache());
        IStreamedSamples loaded = later.Make(Track);
        Assert.False(later.Rendered);

        Assert.Equal(rendered, ReadAll(made));
        Assert.Equal(rendered, ReadAll(loaded));
    }

    [Fact]
    public void A_damaged_file_is_rendered_again_and_replaced_and_without_a_folder_the_track_is_held_in_memory()
    {
        TrackCache cache = Cache();
        new TrackMaker(SoundLibrary.SampleRate, cache).Make(Track);
        // The braceless using closes the file at the end of this statement, before the next maker
        // has to read and replace it.
        using (var file = new FileStream(cache.PathOf(Track), FileMode.Open)) file.SetLength(file.Length / 2);

        var again = new TrackMaker(SoundLibrary.SampleRate, cache);
        again.Make(Track);
        Assert.True(again.Rendered);
        // Opening with the forecast length shows that the replacement is a complete, accepted
        // file, not just that rendering happened again.
        Assert.NotNull(cache.TryOpen(Track, MusicRenderer.LoopLength(TrackCatalog.Get(Track), SoundLibrary.SampleRate)));

        var nowhere = new TrackMaker(SoundLibrary.SampleRate, cache: null);
        Assert.IsType<MemorySamples>(nowhere.Make(Track));
    }

    [Fact]
    public void A_track_that_cannot_be_saved_is_held_in_memory_as_rendered()
    {
        // A plain file occupies the path the cache would use as its folder, so no track file can
        // be created beneath it.
        string inTheWay = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(inTheWay, "a file where the cache folder should be");
        var maker = new TrackMaker(SoundLibrary.SampleRate, new TrackCache(inTheWay, TrackCache.CodeVersion, SoundLibrary.SampleRate));

        IStreamedSamples made = maker.Make(Track);

        Assert.IsType<MemorySamples>(made);
        Assert.Equal(SoundLibrary.MakeTrack(Track), ReadAll(made));
    }
}
