using BenchmarkDotNet.Attributes;

namespace PrismVolley.Bench.Menu;

/// <summary>
/// The level map is built one button per frame while the menu is already on screen, so a frame of the build
/// must stay far inside the 16.7 ms a frame has at 60 per second. One invocation is one whole menu frame in which
/// the button after <see cref="ButtonsBefore"/> is made; the grid re-lays every button already there, so the last
/// frame of a 120-level map is the dearest. With the map open the new button also runs its creation steps at once.
/// The allocation column should show the one button and nothing else.
/// </summary>
[MemoryDiagnoser]
public class MapBuildFrameBench
{
    private MenuBenchScene _scene = null!;

    [Params(0, 119)]
    public int ButtonsBefore { get; set; }

    [Params(false, true)]
    public bool MapOpen { get; set; }

    [IterationSetup]
    public void OpenMenuPartWay()
    {
        _scene = new MenuBenchScene(120, MapOpen);
        _scene.StepUntilButtons(ButtonsBefore);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int MapBuildFrame()
    {
        _scene.Frame();
        return _scene.MapButtons;
    }
}
