/*
 * Measures LevelFile.Read on a campaign text that Setup generates once and keeps in _text, so text
 * building stays outside the timing.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Bench.Play;

/// <summary>Parsing a 120-level campaign text (ten rows of eight cells and a separator line per level), made in set-up.</summary>
[MemoryDiagnoser]
public class LevelFileBenchmarks
{
    private const int LevelCount = 120;
    private readonly GameLog _log = new();
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        const string cells = "-01234567";
        // The fixed seed repeats the same cells, keeping runs comparable.
        var random = new Random(7);
        var text = new StringBuilder();
        for (var level = 0; level < LevelCount; level++)
        {
            for (var row = 0; row < G.rowsInData; row++)
            {
                // Rows alternate as in a hexagonal grid: row 0 gets G.cols cells, row 1 one fewer.
                var width = (row & 1) == 0 ? G.cols : G.cols - 1;
                for (var col = 0; col < width; col++) text.Append(cells[random.Next(cells.Length)]);
                text.Append('\n');
            }
            text.Append('\n');
        }
        _text = text.ToString();
        // A wrong level count stops the run before anything is measured.
        if (Parse120Levels() != LevelCount) throw new InvalidOperationException("the generated campaign does not parse into 120 levels");
    }

    [Benchmark]
    public int Parse120Levels()
    {
        // Sized up front, so list growth adds no allocations to the result.
        var levels = new List<LevelData>(LevelCount);
        LevelFile.Read(_text, levels, _log);
        return levels.Count;
    }
}
