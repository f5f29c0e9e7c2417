using System.Globalization;
using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Content;
using PrismVolley.Engine;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.CampaignCheck;

/// <summary>
/// Lets the demo player play every level of the campaign, headless and silent, and prints how each went:
/// a quick check that levels are winnable and how hard they play.
/// Usage: dotnet run --project tools/PrismVolley.CampaignCheck [-- --seeds N --frames MAX --file DRAFT.txt]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seeds = IntOption(args, "--seeds", 3);
        var maxFrames = IntOption(args, "--frames", 20000);
        var fileAt = Array.IndexOf(args, "--file");
        var draft = fileAt >= 0 && fileAt + 1 < args.Length ? File.ReadAllText(args[fileAt + 1]) : null;
        var content = GameContent.Create(startMusic: false);
        var wins = 0;
        var played = 0;
        for (var level = 0; ; level++)
        {
            var results = new List<string>();
            var levelWins = 0;
            var exists = true;
            for (var seed = 1; seed <= seeds; seed++)
            {
                var outcome = Play(content, draft, level, seed, maxFrames, out exists);
                if (!exists) break;
                results.Add(outcome.Text);
                if (outcome.Won) levelWins++;
            }
            if (!exists) break;
            played += seeds;
            wins += levelWins;
            Console.WriteLine($"level {level + 1,3}: {levelWins}/{seeds} won  [{string.Join(", ", results)}]");
        }
        Console.WriteLine($"won {wins} of {played} games");
        return 0;
    }

    private readonly record struct Outcome(bool Won, string Text);

    private static Outcome Play(GameContent content, string? draft, int level, int seed, int maxFrames, out bool exists)
    {
        // Each game starts from a fresh process state, as a new run of the game would.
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
        exists = BubbleManager.istance.HasLevel;
        if (!exists) return default;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            if (lines.Count("win game") > 0 && Environment.GetEnvironmentVariable("CAMPAIGN_LOG") == "1")
                foreach (var l in lines.Lines) Console.WriteLine("    " + l.Text);
            if (lines.Count("win game") > 0) return new Outcome(true, "win in " + player.ShotsFired.ToString(CultureInfo.InvariantCulture));
            if (lines.Count("lose game") > 0) return new Outcome(false, "lost after " + player.ShotsFired.ToString(CultureInfo.InvariantCulture));
            engine.RunFrame(player.NextFrame(engine, idle));
        }
        return new Outcome(false, "unfinished");
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
