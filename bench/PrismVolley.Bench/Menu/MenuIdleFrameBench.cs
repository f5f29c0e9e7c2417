using BenchmarkDotNet.Attributes;

namespace PrismVolley.Bench.Menu;

/// <summary>A menu frame once the 120-button map is complete: steady play, which must not allocate.</summary>
[MemoryDiagnoser]
public class MenuIdleFrameBench
{
    private MenuBenchScene _scene = null!;

    [Params(false, true)]
    public bool MapOpen { get; set; }

    [GlobalSetup]
    public void OpenMenuBuilt()
    {
        _scene = new MenuBenchScene(120, MapOpen);
        _scene.StepUntilButtons(120);
        for (var i = 0; i < 60; i++) _scene.Frame();
    }

    [Benchmark]
    public int MenuFrame()
    {
        _scene.Frame();
        return _scene.MapButtons;
    }
}
