using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace PrismVolley.Bench.Play;

/// <summary>The hexagonal grid's point-to-cell and neighbour look-ups, run for every cell a shot or a flood fill visits.</summary>
[MemoryDiagnoser]
public class GridGeometryBenchmarks
{
    private readonly LBRect _board = new(-216f, -400f, 432f, 754.36f);
    private Vector3 _point = new(37.5f, 120.25f, -1f);
    private Index _cell = new(6, 3);

    [Benchmark]
    public Index PositionToIndex() => Misc.PositionToIndex(_board, _point);

    [Benchmark]
    public Index[] GetNeighbours() => Misc.GetNeighbours(_cell);
}
