using BenchmarkDotNet.Attributes;
using PrismVolley.Content.Sound;

namespace PrismVolley.Bench.Sound;

/// <summary>What start-up pays on the main thread for the ten effect and interface clips.</summary>
[MemoryDiagnoser]
public class EffectSoundBenchmarks
{
    private readonly Reverb _room = new(SoundLibrary.SampleRate);
    private readonly float[] _tenSeconds = new float[SoundLibrary.SampleRate * 10];

    /// <summary>The anchor: the room reverb over ten seconds, code that the effects' design does not change.</summary>
    [Benchmark(Baseline = true)]
    public float[] RoomOverTenSeconds()
    {
        _tenSeconds[0] = 1f;
        _room.Process(_tenSeconds);
        return _tenSeconds;
    }

    [Benchmark]
    public object EffectSet() => EffectClips.Make(SoundLibrary.SampleRate);
}
