/*
 * Runs the arcade scene on an engine without a window, so benchmarks can advance it frame by frame
 * with chosen input. The constructor clears static game state, registers the scenes with the
 * caller's tuning put into the arcade one, starts the engine there and runs three idle frames.
 * Callers then turn centre-based points into pointer positions with Screen and pass them to Step.
 */
using System.Numerics;
using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Content;
using PrismVolley.Content.Sound;
using PrismVolley.Engine;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Scenes;
using PrismVolley.Engine.Storage;
using PrismVolley.Scenes;

namespace PrismVolley.Bench.Arcade;

/// <summary>A headless game on the arcade scene, with no drawing: what the arcade benchmarks step.</summary>
internal sealed class ArcadeRig
{
    public const int ScreenWidth = 480;
    public const int ScreenHeight = 800;

    // No music is made: its background work would only disturb the measured frames.
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Create(startMusic: false));

    public ArcadeRig(ArcadeTuning tuning)
    {
        GameStaticState.ResetForTests();
        var scenes = new SceneRegistry();
        foreach (var scene in GameBootstrap.CreateScenes(Content.Value).Scenes)
        {
            // The lambda keeps the tuning, so loading the arcade scene again by name builds it
            // with the same values.
            if (scene.Name == ArcadeScene.Name) scenes.Add(scene.Name, e => ArcadeScene.Build(e, Content.Value, tuning));
            else scenes.Add(scene.Name, scene.Build);
        }
        Engine = new GameEngine(new EngineServices
        {
            Log = new GameLog(),
            Preferences = new MemoryPreferences(),
            Audio = new SilentAudioBackend(),
            Scenes = scenes,
            Seed = 7,
        });
        GameBootstrap.Start(Engine, ArcadeScene.Name);
        Step(default, false, 3);
    }

    public GameEngine Engine { get; }

    public ArcadeManager Manager => Engine.FindFirst<ArcadeManager>()!;

    /// <summary>
    /// One snapshot serves all the frames; a release therefore needs a second call with down false.
    /// </summary>
    public void Step(Vector2 pointer, bool down, int frames = 1)
    {
        var input = InputSnapshot.At(ScreenWidth, ScreenHeight, pointer, down);
        for (var i = 0; i < frames; i++) Engine.RunFrame(input);
    }

    /// <summary>
    /// Screen(-30, 150) gives (210, 550).
    /// </summary>
    public static Vector2 Screen(float x, float y) => new(x + ScreenWidth / 2f, y + ScreenHeight / 2f);
}
