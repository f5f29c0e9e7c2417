using BenchmarkDotNet.Attributes;
using PrismVolley.Content.Sound;

namespace PrismVolley.Bench.Sound;

/// <summary>What start-up pays on the main thread for the ten effect and interface clips.</summary>
[MemoryDiagnoser]
public class EffectSoundBenchmarks
{
    [Benchmark]
    public object EffectSet() => EffectClips.Make(SoundLibrary.SampleRate);
}
