using BenchmarkDotNet.Attributes;
using PrismVolley.Engine;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Bench.Play;

/// <summary>The colour scan of a full board (every cell of the rows in play holding a bubble), as a new shot's colour draw does.</summary>
[MemoryDiagnoser]
public class BubbleGridBenchmarks
{
    private BubbleGrid _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new GameEngine(new EngineServices { Log = new GameLog(), Seed = 1 });
        _grid = engine.CreateObject("grid").Add<BubbleGrid>();
        for (var row = 0; row < G.rows; row++)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = engine.CreateObject("bubble").Add<Bubble>();
                bubble.type = (Bubble.Type)(1 + (row * G.cols + col) % 6);
                _grid.Set(row, col, bubble);
            }
        }
    }

    [Benchmark]
    public List<Bubble.Type> GetAllUniqueTypes() => _grid.GetAllUniqueTypes();
}
