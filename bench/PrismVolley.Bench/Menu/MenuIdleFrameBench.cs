using BenchmarkDotNet.Attributes;

namespace PrismVolley.Bench.Menu;

/// <summary>
/// A menu frame once the map is complete: steady play, which must not allocate. With the map open, the frame
/// should cost the same whatever the catalogue's length: only the buttons in view are there to step and draw.
/// </summary>
[MemoryDiagnoser]
public class MenuIdleFrameBench
{
    private MenuBenchScene _scene = null!;

    [Params(40, 120, 1000)]
    public int Levels { get; set; }

    [Params(false, true)]
    public bool MapOpen { get; set; }

    [GlobalSetup]
    public void OpenMenuBuilt()
    {
        _scene = new MenuBenchScene(Levels, MapOpen);
        _scene.StepUntilBuilt();
        for (var i = 0; i < 60; i++) _scene.Frame();
    }

    [Benchmark]
    public int MenuFrame()
    {
        _scene.Frame();
        return _scene.MapButtons;
    }
}
