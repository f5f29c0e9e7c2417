using BenchmarkDotNet.Attributes;

namespace PrismVolley.Bench.Menu;

/// <summary>
/// The whole map build with the map open, from the menu's first frame to the frame its last level is added: one
/// frame per level, so it should grow in step with the catalogue (ten times the levels, ten times the time), never faster.
/// </summary>
[MemoryDiagnoser]
public class MapBuildBench
{
    private MenuBenchScene _scene = null!;

    [Params(40, 120, 1000)]
    public int Levels { get; set; }

    [IterationSetup]
    public void OpenMenu() => _scene = new MenuBenchScene(Levels, mapOpen: true);

    [Benchmark]
    [InvocationCount(1)]
    public int MapBuild()
    {
        _scene.StepUntilBuilt();
        return _scene.MapButtons;
    }
}
