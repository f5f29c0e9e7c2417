using System.Globalization;
using System.Text;

namespace PrismVolley.CampaignCheck;

/// <summary>Writes the par of every level, one line per level in campaign order, as the game reads it.</summary>
public static class ParFile
{
    public static void Write(string path, IReadOnlyList<LevelStats> levels)
    {
        var text = new StringBuilder();
        foreach (var level in levels) text.Append(level.Par.ToString(CultureInfo.InvariantCulture)).Append('\n');
        File.WriteAllText(path, text.ToString());
    }
}
