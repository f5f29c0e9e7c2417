using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Content;
using PrismVolley.Engine;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Scenes;
using PrismVolley.Engine.Storage;
using PrismVolley.Scenes;

namespace PrismVolley.Bench.Menu;

/// <summary>
/// The level map is built one button per frame while the menu is already on screen: a frame of the build must
/// stay far inside the 16.7 ms a frame has at 60 per second. Each invocation runs one whole menu frame in which
/// the button of level <see cref="ButtonsBefore"/> + 1 is made (the grid re-lays every button already there, so
/// the last frames of a 120-level map are the dearest). <see cref="MenuFrameAfterBuild"/> is the frame that follows
/// once the map is complete, which must not allocate at all.
/// </summary>
[MemoryDiagnoser]
public class MapBuildFrameBench
{
    private const int Levels = 120;
    private GameContent _content = null!;
    private GameEngine _engine = null!;
    private InputSnapshot _input;

    [Params(0, 60, 119)]
    public int ButtonsBefore { get; set; }

    [GlobalSetup]
    public void MakeContent()
    {
        _content = GameContent.Create();
        // Music is synthesised on worker threads; let it finish so it does not compete with the frames measured.
        for (var track = 2; track <= 15; track++) _content.Sound.WaitForMusic(track, TimeSpan.FromMinutes(5));
        _input = InputSnapshot.At(480, 800, new Vector2(240f, 400f), false);
    }

    [IterationSetup(Target = nameof(MapBuildFrame))]
    public void OpenMenuPartWay() => OpenMenuWith(ButtonsBefore);

    [IterationSetup(Target = nameof(MenuFrameAfterBuild))]
    public void OpenMenuBuilt() => OpenMenuWith(Levels);

    [Benchmark]
    [InvocationCount(1)]
    public int MapBuildFrame()
    {
        _engine.RunFrame(_input);
        return MapButtonCount();
    }

    [Benchmark]
    [InvocationCount(1)]
    public int MenuFrameAfterBuild()
    {
        _engine.RunFrame(_input);
        return _engine.Objects.Count;
    }

    private void OpenMenuWith(int buttons)
    {
        GameStaticState.ResetForTests();
        SingletonSound.ResetForTests();
        var scenes = new SceneRegistry();
        scenes.Add("GameLevel", e => GameLevelScene.Build(e, _content));
        _engine = new GameEngine(new EngineServices { Scenes = scenes, Preferences = new MemoryPreferences(), Seed = 7 });
        global::Levels.Instance!.data = LevelText(Levels);
        _engine.Scenes.LoadImmediately("GameLevel");
        _engine.RunFrame(_input);
        // The set-up frame ends with the first button made.
        while (MapButtonCount() < buttons) _engine.RunFrame(_input);
        if (buttons == Levels)
            for (var i = 0; i < 5; i++) _engine.RunFrame(_input);
    }

    private int MapButtonCount()
    {
        var map = _engine.FindFirst<UIGameStart>()!.panelLevelMap;
        return map.levelMap.Transform.Parent!.ChildCount - 1;
    }

    private static string LevelText(int count)
    {
        var text = new StringBuilder();
        for (var level = 0; level < count; level++)
        {
            for (var row = 0; row < 10; row++) text.Append("12341234\n");
            text.Append('\n');
        }
        return text.ToString();
    }
}
