using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Content;
using PrismVolley.Engine;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.CampaignCheck;

/// <summary>How one game of one level went for the demo player.</summary>
public readonly record struct GameResult(int Level, int Seed, bool Won, int Shots);

/// <summary>
/// One game of one level, headless and silent, from a fresh process state as a new run of the game would have,
/// played by the demo player at its quickest pace.
/// </summary>
public static class LevelGame
{
    public static GameResult? Play(GameContent content, string? draft, int level, int seed, int maxFrames)
    {
        GameStaticState.ResetForTests();
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var engine = new GameEngine(new EngineServices
        {
            Log = log,
            Preferences = new MemoryPreferences(),
            Audio = new SilentAudioBackend(),
            Scenes = GameBootstrap.CreateScenes(content),
            Seed = seed,
        });
        if (draft != null) Levels.Instance!.data = draft;
        Utils.levelSelect = level;
        GameBootstrap.Start(engine, "MainPlayScene");
        var player = new DemoPlayer { ThinkFrames = 1, DragFrames = 2 };
        var idle = InputSnapshot.At(480, 800, default, false);
        engine.RunFrame(idle);
        engine.RunFrame(idle);
        if (!BubbleManager.istance.HasLevel) return null;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (lines.Count("win game") > 0) return new GameResult(level, seed, true, player.ShotsFired);
            if (lines.Count("lose game") > 0) return new GameResult(level, seed, false, player.ShotsFired);
            engine.RunFrame(player.NextFrame(engine, idle));
        }
        return new GameResult(level, seed, false, player.ShotsFired);
    }
}
