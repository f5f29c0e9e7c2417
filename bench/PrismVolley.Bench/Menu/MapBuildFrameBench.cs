using BenchmarkDotNet.Attributes;

namespace PrismVolley.Bench.Menu;

/// <summary>
/// The level map is built one level per frame while the menu is already on screen, so a frame of the build must
/// stay far inside the 16.7 ms a frame has at 60 per second. One invocation is the build's last frame, in which the
/// map's last level is added with the map open: it should cost the same for a long catalogue as for a short one.
/// </summary>
[MemoryDiagnoser]
public class MapBuildFrameBench
{
    private MenuBenchScene _scene = null!;

    [Params(40, 120, 1000)]
    public int Levels { get; set; }

    [IterationSetup]
    public void OpenMenuPartWay()
    {
        _scene = new MenuBenchScene(Levels, mapOpen: true);
        _scene.StepUntilLevels(Levels - 1);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int MapBuildFrame()
    {
        _scene.Frame();
        return _scene.MapButtons;
    }
}
