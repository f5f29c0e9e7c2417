using BenchmarkDotNet.Attributes;
using PrismVolley.Content.Sound;

namespace PrismVolley.Bench.Sound;

/// <summary>What one music track costs a background worker: the shortest-lived, a middle and the busiest tracks.</summary>
[MemoryDiagnoser]
public class MusicTrackBenchmarks
{
    private MusicRenderer _warmRenderer = null!;
    private readonly Reverb _room = new(SoundLibrary.SampleRate);
    private readonly float[] _tenSeconds = new float[SoundLibrary.SampleRate * 10];
    private TrackRecipe _track = null!;

    [Params(2, 9, 15)]
    public int Track { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _warmRenderer = new MusicRenderer(SoundLibrary.SampleRate);
        _track = TrackCatalog.Get(Track);
        _warmRenderer.Render(_track);
    }

    /// <summary>The anchor: the room reverb over ten seconds, code that neither the tracks' length nor their mix changes.</summary>
    [Benchmark(Baseline = true)]
    public float[] RoomOverTenSeconds()
    {
        _tenSeconds[0] = 1f;
        _room.Process(_tenSeconds);
        return _tenSeconds;
    }

    /// <summary>A worker that has made tracks before: its mix buffers are reused.</summary>
    [Benchmark]
    public short[] OneTrack() => _warmRenderer.Render(_track);

    /// <summary>A fresh worker, its buffers included.</summary>
    [Benchmark]
    public short[] OneTrackFreshWorker() => new MusicRenderer(SoundLibrary.SampleRate).Render(_track);
}
