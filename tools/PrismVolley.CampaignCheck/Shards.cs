using System.Diagnostics;
using System.Globalization;

namespace PrismVolley.CampaignCheck;

/// <summary>
/// Plays the levels in several child processes of this tool: the game keeps its state in statics, so one
/// process plays one game at a time. Each child prints a line per game, "game level seed won shots".
/// </summary>
public static class Shards
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static List<GameResult> Run(int levelCount, int seeds, int jobs, IReadOnlyList<string> passOn)
    {
        var results = new List<GameResult>();
        var children = new List<Process>();
        var per = (levelCount + jobs - 1) / jobs;
        for (var from = 0; from < levelCount; from += per)
        {
            var info = Self();
            foreach (var a in passOn) info.ArgumentList.Add(a);
            info.ArgumentList.Add("--worker");
            info.ArgumentList.Add(from.ToString(Inv));
            info.ArgumentList.Add(Math.Min(levelCount, from + per).ToString(Inv));
            info.ArgumentList.Add("--seeds");
            info.ArgumentList.Add(seeds.ToString(Inv));
            children.Add(Process.Start(info)!);
        }
        var readers = children.Select(c => c.StandardOutput.ReadToEndAsync()).ToArray();
        foreach (var child in children) child.WaitForExit();
        foreach (var output in readers)
            foreach (var line in output.Result.Split('\n'))
                if (Parse(line) is { } game) results.Add(game);
        if (children.Any(c => c.ExitCode != 0)) throw new InvalidOperationException("a child check failed");
        return results;
    }

    public static string Format(GameResult g) =>
        string.Format(Inv, "game {0} {1} {2} {3}", g.Level, g.Seed, g.Won ? 1 : 0, g.Shots);

    private static GameResult? Parse(string line)
    {
        var parts = line.Trim().Split(' ');
        if (parts.Length != 5 || parts[0] != "game") return null;
        return new GameResult(int.Parse(parts[1], Inv), int.Parse(parts[2], Inv), parts[3] == "1", int.Parse(parts[4], Inv));
    }

    // Run either as "dotnet tool.dll" or as the tool's own launcher.
    private static ProcessStartInfo Self()
    {
        var host = Environment.ProcessPath!;
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(typeof(Shards).Assembly.Location);
        return info;
    }
}
