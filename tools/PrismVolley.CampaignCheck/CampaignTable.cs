/*
 * Prints the statistics as fixed-width text, with numbers in the invariant culture so that the
 * output is the same on every machine. The widths in the format strings must stay in step with the
 * two header lines.
 */
using System.Globalization;

namespace PrismVolley.CampaignCheck;

/// <summary>The check's table: a line per level, then a line per tier.</summary>
public static class CampaignTable
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static void Print(TextWriter output, IReadOnlyList<LevelStats> levels, IReadOnlyList<TierStats> tiers)
    {
        output.WriteLine("level  tier  name                  colours rows  won    median  fewest  budget  used   par  shots");
        foreach (var l in levels)
        {
            // Lost games carry an x: a win in 12 shots and a loss after 30 print as "12 x30".
            var shots = string.Join(" ", l.Games.Select(g => g.Won ? g.Shots.ToString(Inv) : "x" + g.Shots.ToString(Inv)));
            output.WriteLine(string.Format(Inv, "{0,5}  {1,4}  {2,-22}{3,7} {4,4}  {5,-5} {6,7:0.#} {7,7} {8,7}  {9,5:P0} {10,4}  {11}",
                l.Level.Number + 1, l.Level.Tier + 1, Cut(l.Level.Name, 21), l.Level.Colours, l.Level.LowestRow + 1,
                l.WinRate.ToString("P0", Inv), l.MedianShots, l.FewestWinningShots, l.Budget, l.BudgetShare, l.Par, shots));
        }
        output.WriteLine();
        output.WriteLine("tier  name                  won    median shots  budget used");
        foreach (var t in tiers)
        {
            output.WriteLine(string.Format(Inv, "{0,4}  {1,-22}{2,-6} {3,12:0.#}  {4,11:P0}",
                t.Tier + 1, Cut(t.Name, 21), t.WinRate.ToString("P0", Inv), t.MedianShots, t.BudgetShare));
        }
    }

    /// <summary>
    /// Names are cut to 21 in a field of 22, which keeps a gap before the next column. A name of 25
    /// characters shows its first 20 and a tilde.
    /// </summary>
    private static string Cut(string text, int width) => text.Length <= width ? text : text[..(width - 1)] + "~";
}
