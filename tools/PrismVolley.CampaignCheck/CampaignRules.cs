/*
 * Turns the levels, their play statistics and the tier statistics into lists of fault messages,
 * where an empty list means the rules hold. The three methods share no state and can run in any
 * order; the check's entry point joins their lists and fails on any entry. Levels and tiers count
 * from zero in the data and from one in the messages.
 */
using System.Globalization;

namespace PrismVolley.CampaignCheck;

/// <summary>
/// What the campaign must hold to ship: no two levels alike in outline, no level past the first tier won in
/// a handful of shots, every level won by the demo in most seeds, named tiers, and a curve that climbs.
/// </summary>
public static class CampaignRules
{
    public const int FewestShotsAfterFirstTier = 4;
    public const double LowestWinRate = 0.6;
    public const double LowestBudgetShareFromThirdTier = 0.5;
    public const int TiersCompared = 3;

    public static List<string> LevelFaults(IReadOnlyList<CampaignLevel> levels)
    {
        var faults = new List<string>();
        // Maps an outline to the first level that had it, so later copies are all reported against
        // that one: if levels 3, 7 and 9 match, the faults name 3 and 7, then 3 and 9.
        var outlines = new Dictionary<string, int>();
        foreach (var level in levels)
        {
            if (outlines.TryGetValue(level.Outline, out var earlier))
                faults.Add($"levels {earlier + 1} and {level.Number + 1} share an outline");
            else outlines[level.Outline] = level.Number;
        }
        foreach (var tier in levels.GroupBy(l => l.Tier))
        {
            var names = tier.Select(l => l.TierName).Distinct().ToList();
            // A separator line without a bar yields an empty tier name, so a tier whose lines all
            // lack one fails here although its names agree.
            if (names.Count != 1 || names[0].Length == 0)
                faults.Add($"tier {tier.Key + 1} needs one name on all its separator lines, has: {string.Join(", ", names.Select(n => "'" + n + "'"))}");
        }
        return faults;
    }

    public static List<string> PlayFaults(IReadOnlyList<LevelStats> levels)
    {
        var faults = new List<string>();
        var inv = CultureInfo.InvariantCulture;
        foreach (var stats in levels)
        {
            var n = stats.Level.Number + 1;
            if (stats.WinRate < LowestWinRate)
                faults.Add($"level {n} is won in {stats.Wins} of {stats.Games.Count} games, below {LowestWinRate.ToString("P0", inv)}");
            // FewestWinningShots is 0 for a level without a win, so the Wins test keeps such a
            // level from being reported as won in 0 shots.
            if (stats.Level.Tier > 0 && stats.Wins > 0 && stats.FewestWinningShots < FewestShotsAfterFirstTier)
                faults.Add($"level {n} is won in {stats.FewestWinningShots} shots, fewer than {FewestShotsAfterFirstTier}");
        }
        return faults;
    }

    public static List<string> CurveFaults(IReadOnlyList<TierStats> tiers)
    {
        var faults = new List<string>();
        var inv = CultureInfo.InvariantCulture;
        // An equal median is a fault too. A tier with no wins has median 0 and so fails against
        // the tier before it.
        for (var t = 1; t < tiers.Count; t++)
            if (tiers[t].MedianShots <= tiers[t - 1].MedianShots)
                faults.Add($"tier {t + 1} takes a median {tiers[t].MedianShots.ToString("0.#", inv)} shots, no more than tier {t}'s {tiers[t - 1].MedianShots.ToString("0.#", inv)}");
        for (var t = 2; t < tiers.Count; t++)
            if (tiers[t].BudgetShare < LowestBudgetShareFromThirdTier)
                faults.Add($"tier {t + 1} uses {tiers[t].BudgetShare.ToString("P0", inv)} of the ceiling's budget, below {LowestBudgetShareFromThirdTier.ToString("P0", inv)}");
        // Six tiers are the least at which the first three and the last three do not overlap. Each
        // tier weighs the same in its average.
        if (tiers.Count >= 2 * TiersCompared)
        {
            var first = tiers.Take(TiersCompared).Average(t => t.WinRate);
            var last = tiers.Skip(tiers.Count - TiersCompared).Average(t => t.WinRate);
            if (last >= first)
                faults.Add($"the last {TiersCompared} tiers are won {last.ToString("P0", inv)} of the time, not less than the first {TiersCompared} ({first.ToString("P0", inv)})");
        }
        return faults;
    }
}
