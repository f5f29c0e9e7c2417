/*
 * Pools the games of a tier's levels, so its figures are taken over games and are not averages of
 * the level figures.
 */
namespace PrismVolley.CampaignCheck;

/// <summary>The same figures over the ten levels of one tier.</summary>
public sealed class TierStats
{
    public TierStats(int tier, IReadOnlyList<LevelStats> levels)
    {
        Tier = tier;
        Levels = levels;
    }

    public int Tier { get; }
    public IReadOnlyList<LevelStats> Levels { get; }
    public string Name => Levels.Count > 0 ? Levels[0].Level.TierName : "";

    private IEnumerable<GameResult> Games => Levels.SelectMany(l => l.Games);

    public double WinRate
    {
        get
        {
            var games = Games.ToList();
            return games.Count == 0 ? 0 : (double)games.Count(g => g.Won) / games.Count;
        }
    }

    public double MedianShots => Median.Of(Games.Where(g => g.Won).Select(g => (double)g.Shots));

    /// <summary>
    /// Each game is divided by its own level's budget before the median is taken, since budgets
    /// differ: 12 shots of 40 count as 0.3.
    /// </summary>
    public double BudgetShare => Median.Of(Levels.SelectMany(l => l.Games.Select(g => (double)g.Shots / l.Budget)));

    /// <summary>
    /// CampaignRules.CurveFaults compares neighbouring tiers, so the ascending order matters.
    /// </summary>
    public static List<TierStats> Group(IReadOnlyList<LevelStats> levels) =>
        levels.GroupBy(l => l.Level.Tier).OrderBy(g => g.Key).Select(g => new TierStats(g.Key, g.ToList())).ToList();
}
