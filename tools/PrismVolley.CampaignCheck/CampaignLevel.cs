using System.Text;

namespace PrismVolley.CampaignCheck;

/// <summary>
/// One level as the check sees it: its cells, the names on its separator line, and what the ceiling allows it.
/// </summary>
public sealed class CampaignLevel
{
    public const int TierSize = 10;

    public required int Number { get; init; }
    public required LevelData Data { get; init; }
    public required string Name { get; init; }
    public required string TierName { get; init; }

    public int Tier => Number / TierSize;

    /// <summary>The occupied cells, whatever their colours: two levels with the same outline play alike.</summary>
    public string Outline
    {
        get
        {
            var text = new StringBuilder(G.rowsInData * G.cols);
            for (var row = 0; row < G.rowsInData; row++)
                for (var col = 0; col < G.cols; col++)
                    text.Append(Data.data[row, col] == LevelFile.Empty ? '.' : 'o');
            return text.ToString();
        }
    }

    public int LowestRow
    {
        get
        {
            for (var row = G.rows - 1; row >= 0; row--)
                for (var col = 0; col < G.cols; col++)
                    if (Data.data[row, col] != LevelFile.Empty) return row;
            return -1;
        }
    }

    public int Colours
    {
        get
        {
            var seen = new HashSet<char>();
            foreach (var c in Data.data) if (c != LevelFile.Empty) seen.Add(c);
            return seen.Count;
        }
    }

    /// <summary>Shots until the ceiling alone brings the starting board's lowest bubble to the losing row.</summary>
    public int CeilingBudget(int shotsPerDescent) => shotsPerDescent * (G.rows - LowestRow);
}
