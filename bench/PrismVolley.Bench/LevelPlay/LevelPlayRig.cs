/*
 * Runs the level scene on an engine without a window for benchmarks to step. The constructor
 * clears static game state, selects the level, starts the scene and runs three idle frames; Step
 * then feeds one fixed pointer state to each frame it runs.
 */
using System.Numerics;
using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Content;
using PrismVolley.Engine;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Bench.LevelPlay;

/// <summary>A headless game on the level scene, with no drawing: what the level-play benchmarks step.</summary>
internal sealed class LevelPlayRig
{
    public const int ScreenWidth = 480;
    public const int ScreenHeight = 800;

    private static readonly Lazy<GameContent> Content = new(() => GameContent.Create(startMusic: false));

    public LevelPlayRig(int level = 0)
    {
        GameStaticState.ResetForTests();
        var log = new GameLog();
        Engine = new GameEngine(new EngineServices
        {
            Log = log,
            Preferences = new MemoryPreferences(),
            Audio = new SilentAudioBackend(),
            Scenes = GameBootstrap.CreateScenes(Content.Value),
            Seed = 7,
        });
        // The choice travels through a static, so it is made after the reset and before the scene
        // starts.
        Utils.levelSelect = level;
        GameBootstrap.Start(Engine, "MainPlayScene");
        Step(default, false, 3);
    }

    public GameEngine Engine { get; }

    /// <summary>
    /// Read from a static, not from this rig's Engine, so it follows whichever manager is current.
    /// </summary>
    public BubbleManager Manager => BubbleManager.istance;

    public void Step(Vector2 pointer, bool down, int frames = 1)
    {
        var input = InputSnapshot.At(ScreenWidth, ScreenHeight, pointer, down);
        for (var i = 0; i < frames; i++) Engine.RunFrame(input);
    }

    public static Vector2 Screen(float x, float y) => new(x + ScreenWidth / 2f, y + ScreenHeight / 2f);
}
