using PrismVolley.Engine.Logging;

namespace PrismVolley.CampaignCheck;

/// <summary>
/// Reads a campaign with the game's own level reader, and its separator lines, which the game throws away:
/// each one reads "== number level name | tier name ==".
/// </summary>
public static class CampaignText
{
    public static string Packaged()
    {
        using var stream = typeof(Levels).Assembly.GetManifestResourceStream(Levels.ResourceName)
            ?? throw new InvalidOperationException("the game carries no level text");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public static List<CampaignLevel> Parse(string text, GameLog log)
    {
        var data = new List<LevelData>();
        LevelFile.Read(text, data, log);
        var separators = Separators(text);
        var levels = new List<CampaignLevel>(data.Count);
        for (var n = 0; n < data.Count; n++)
        {
            var (name, tier) = Names(n < separators.Count ? separators[n] : "");
            levels.Add(new CampaignLevel { Number = n, Data = data[n], Name = name, TierName = tier });
        }
        return levels;
    }

    private static List<string> Separators(string text)
    {
        var found = new List<string>();
        using var reader = new FastStringReader(text);
        var index = 0;
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine(), index++)
            if (index % (G.rowsInData + 1) == G.rowsInData) found.Add(line);
        return found;
    }

    /// <summary>"== 11 Ricochet | Off the Wall ==" gives ("Ricochet", "Off the Wall").</summary>
    public static (string Level, string Tier) Names(string separator)
    {
        var text = separator.Trim().Trim('=').Trim();
        var bar = text.IndexOf('|');
        var level = (bar < 0 ? text : text[..bar]).Trim();
        var tier = bar < 0 ? "" : text[(bar + 1)..].Trim();
        var space = level.IndexOf(' ');
        if (space > 0 && level[..space].All(char.IsAsciiDigit)) level = level[(space + 1)..].Trim();
        return (level, tier);
    }
}
