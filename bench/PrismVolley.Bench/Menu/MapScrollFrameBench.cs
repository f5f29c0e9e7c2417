using BenchmarkDotNet.Attributes;
using PrismVolley.Engine.UI;

namespace PrismVolley.Bench.Menu;

/// <summary>
/// A frame of the open, complete map while the wheel turns under the pointer, down to the end and back up: the
/// buttons that leave the view are made into the ones that come in. It should not grow with the catalogue's length.
/// </summary>
[MemoryDiagnoser]
public class MapScrollFrameBench
{
    private MenuBenchScene _scene = null!;
    private UiScrollView _view = null!;
    private float _wheel = -1f;

    [Params(40, 120, 1000)]
    public int Levels { get; set; }

    [GlobalSetup]
    public void OpenMapBuilt()
    {
        _scene = new MenuBenchScene(Levels, mapOpen: true);
        _scene.StepUntilBuilt();
        for (var i = 0; i < 60; i++) _scene.Frame();
        _view = _scene.Menu.panelLevelMap.levelMap.Transform.Parent!.Parent!.Owner.Get<UiScrollView>()!;
    }

    [Benchmark]
    public int MapScrollFrame()
    {
        if (_view.Value <= 0f) _wheel = 1f;
        else if (_view.Value >= 1f) _wheel = -1f;
        _scene.Frame(_wheel);
        return _scene.MapButtons;
    }
}
