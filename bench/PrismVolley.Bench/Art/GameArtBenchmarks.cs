using BenchmarkDotNet.Attributes;
using PrismVolley.Content.Art;

namespace PrismVolley.Bench.Art;

/// <summary>
/// What painting the art costs the start path: the parallel build the game runs, and the same jobs on one
/// core for comparison. The first build in a fresh process also pays the JIT; the tool
/// tools/PrismVolley.ArtPreview reports that with --startup.
/// </summary>
[MemoryDiagnoser]
public class GameArtBenchmarks
{
    [Benchmark(Baseline = true)]
    public GameArt CreateParallel() => GameArt.Create();

    [Benchmark]
    public GameArt CreateOneCore() => GameArt.Create(parallel: false);

    [Benchmark]
    public object OneBubble() => BubblePainter.Paint(5);
}
