using System.Numerics;
using BenchmarkDotNet.Attributes;
using PrismVolley.Engine;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Bench.Engine;

/// <summary>
/// One headless engine frame (input, steps, routines, end of frame; no host drawing): with no behaviours at all,
/// with a full board's worth of 200 sprites, and with a menu canvas under a resting pointer (the UI hit test runs
/// every frame for hovering). A steady frame should allocate 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private GameEngine _empty = null!;
    private GameEngine _sprites = null!;
    private GameEngine _menu = null!;
    private InputSnapshot _input;

    [GlobalSetup]
    public void Setup()
    {
        _input = InputSnapshot.At(480, 800, new Vector2(240, 400), false);
        _empty = NewEngine();
        _sprites = NewEngine();
        var picture = new Sprite("bubble", 4, 4, new byte[64]);
        for (var i = 0; i < 200; i++)
        {
            var position = new Vector3(i % 8 * 54 - 189, 354 - i / 8 * 47, -1);
            var renderer = _sprites.CreateObject("bubble", position).Add<SpriteRenderer>();
            renderer.Sprite = picture;
        }
        _menu = NewEngine();
        AddMenu(_menu);
        // Past the first frames, where first-activation steps and list tidying happen once.
        for (var i = 0; i < 3; i++)
        {
            _empty.RunFrame(_input);
            _sprites.RunFrame(_input);
            _menu.RunFrame(_input);
        }
    }

    /// <summary>A panel of eight buttons with labels and icons; the pointer rests on the fourth.</summary>
    private static void AddMenu(GameEngine engine)
    {
        var canvas = engine.CreateObject("canvas").Add<UiCanvas>();
        canvas.SortOrder = 200;
        var panel = engine.CreateObject("panel", canvas.Transform);
        panel.Add<PanelAnimator>();
        for (var i = 0; i < 8; i++)
        {
            var button = engine.CreateObject("button", new Vector3(0, 300 - i * 80, 0), panel.Transform).Add<UiButton>();
            button.Size = new Vector2(240, 64);
            button.AddHandler(static () => { });
            engine.CreateObject("label", button.Transform).Add<UiText>().Text = "Play";
            engine.CreateObject("icon", button.Transform).Add<UiImage>();
        }
    }

    private static GameEngine NewEngine() => new(new EngineServices { Log = new GameLog(), Seed = 1 });

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame(_input);

    [Benchmark]
    public void FrameWith200Sprites() => _sprites.RunFrame(_input);

    [Benchmark]
    public void FrameWithMenuUnderThePointer() => _menu.RunFrame(_input);
}
