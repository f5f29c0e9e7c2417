using System.Numerics;
using System.Text;
using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Content;
using PrismVolley.Engine;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Scenes;
using PrismVolley.Engine.Storage;
using PrismVolley.Scenes;

namespace PrismVolley.Bench.Menu;

/// <summary>The real menu scene on a headless engine, with a catalogue of a given size, stepped to a chosen point.</summary>
internal sealed class MenuBenchScene
{
    private static readonly Lazy<GameContent> SharedContent = new(MakeContent);
    private readonly InputSnapshot _idle = InputSnapshot.At(480, 800, new Vector2(240f, 400f), false);

    public MenuBenchScene(int levels, bool mapOpen)
    {
        LevelCount = levels;
        GameStaticState.ResetForTests();
        var scenes = new SceneRegistry();
        var content = SharedContent.Value;
        scenes.Add("GameLevel", e => GameLevelScene.Build(e, content));
        Engine = new GameEngine(new EngineServices { Scenes = scenes, Preferences = new MemoryPreferences(), Seed = 7 });
        global::Levels.Instance!.data = LevelText(levels);
        Engine.Scenes.LoadImmediately("GameLevel");
        Frame();
        if (mapOpen) Menu.button_levels();
    }

    public GameEngine Engine { get; }

    public int LevelCount { get; }

    public UIGameStart Menu => Engine.FindFirst<UIGameStart>()!;

    /// <summary>Map buttons made so far, in sight or put away (the grid's children less the template).</summary>
    public int MapButtons => Menu.panelLevelMap.levelMap.Transform.Parent!.ChildCount - 1;

    /// <summary>Levels the map holds so far; the build adds one a frame.</summary>
    public int MapLevels => Menu.panelLevelMap.LevelCount;

    public bool MapBuilt => MapLevels >= LevelCount;

    public void Frame() => Engine.RunFrame(_idle);

    /// <summary>A frame with the wheel turned under the pointer, which rests over the map.</summary>
    public void Frame(float wheel)
    {
        var input = _idle;
        input.Wheel = wheel;
        Engine.RunFrame(input);
    }

    public void StepUntilLevels(int count)
    {
        while (MapLevels < count) Frame();
    }

    public void StepUntilBuilt()
    {
        while (!MapBuilt) Frame();
    }

    private static GameContent MakeContent() => GameContent.Create(startMusic: false);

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
