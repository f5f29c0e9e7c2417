using System.Globalization;
using PrismVolley.Content;
using PrismVolley.Engine.Logging;
using PrismVolley.Scenes;

namespace PrismVolley.CampaignCheck;

/// <summary>
/// Lets the demo player play every level of the campaign over 20 seeds (--seeds), headless and silent, prints a
/// table of how each level and each tier went, and fails when the campaign breaks one of its rules.
/// Usage: dotnet run -c Release --project tools/PrismVolley.CampaignCheck [-- --seeds N --jobs J --frames MAX
///        --file DRAFT.txt --write-par FILE]
/// The par file beside the level text is made with --write-par src/PrismVolley/content/levelpar.txt.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seeds = IntOption(args, "--seeds", 20);
        var maxFrames = IntOption(args, "--frames", 40000);
        var draftPath = StringOption(args, "--file");
        var draft = draftPath != null ? File.ReadAllText(draftPath) : null;
        var worker = Array.IndexOf(args, "--worker");
        if (worker >= 0) return Work(draft, int.Parse(args[worker + 1], CultureInfo.InvariantCulture),
            int.Parse(args[worker + 2], CultureInfo.InvariantCulture), seeds, maxFrames);

        var log = new GameLog();
        var complaints = new MemoryLogSink();
        log.AddSink(complaints);
        var levels = CampaignText.Parse(draft ?? CampaignText.Packaged(), log);
        foreach (var line in complaints.Lines) Console.WriteLine("reader: " + line.Text);

        var passOn = new List<string> { "--frames", maxFrames.ToString(CultureInfo.InvariantCulture) };
        if (draftPath != null) passOn.AddRange(new[] { "--file", Path.GetFullPath(draftPath) });
        var jobs = Math.Max(1, IntOption(args, "--jobs", 4));
        var games = Shards.Run(levels.Count, seeds, Math.Min(jobs, Math.Max(1, levels.Count)), passOn);

        var perDescent = LevelPlayTuning.Default.TimeBeforeNewRoot + 1;
        var stats = levels.Select(l => new LevelStats(l, games.Where(g => g.Level == l.Number).OrderBy(g => g.Seed).ToList(), perDescent)).ToList();
        var tiers = TierStats.Group(stats);
        CampaignTable.Print(Console.Out, stats, tiers);

        var parPath = StringOption(args, "--write-par");
        if (parPath != null)
        {
            ParFile.Write(parPath, stats);
            Console.WriteLine($"par of {stats.Count} levels written to {parPath}");
        }

        var faults = CampaignRules.LevelFaults(levels);
        faults.AddRange(complaints.Lines.Where(l => l.Level != LogLevel.Info).Select(l => "the reader complains: " + l.Text));
        faults.AddRange(CampaignRules.PlayFaults(stats));
        faults.AddRange(CampaignRules.CurveFaults(tiers));
        Console.WriteLine();
        Console.WriteLine($"{levels.Count} levels in {tiers.Count} tiers, {seeds} seeds each: won {games.Count(g => g.Won)} of {games.Count} games");
        foreach (var fault in faults) Console.WriteLine("FAIL: " + fault);
        Console.WriteLine(faults.Count == 0 ? "campaign check passed" : $"campaign check failed: {faults.Count} faults");
        return faults.Count == 0 ? 0 : 1;
    }

    // A child process: plays levels [from, to) and prints one line per game.
    private static int Work(string? draft, int from, int to, int seeds, int maxFrames)
    {
        var content = GameContent.Create(startMusic: false);
        for (var level = from; level < to; level++)
        {
            for (var seed = 1; seed <= seeds; seed++)
            {
                var game = LevelGame.Play(content, draft, level, seed, maxFrames);
                if (game is { } g) Console.WriteLine(Shards.Format(g));
            }
        }
        return 0;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }

    private static string? StringOption(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
