namespace PrismVolley.CampaignCheck;

/// <summary>How the demo player fared on one level over all its seeds.</summary>
public sealed class LevelStats
{
    public LevelStats(CampaignLevel level, IReadOnlyList<GameResult> games, int shotsPerDescent)
    {
        Level = level;
        Games = games;
        Budget = level.CeilingBudget(shotsPerDescent);
    }

    public CampaignLevel Level { get; }
    public IReadOnlyList<GameResult> Games { get; }

    /// <summary>Shots the ceiling gives the starting board before it reaches the losing row.</summary>
    public int Budget { get; }

    public int Wins => Games.Count(g => g.Won);
    public double WinRate => Games.Count == 0 ? 0 : (double)Wins / Games.Count;

    /// <summary>The median shots of the games won; the par is made from it.</summary>
    public double MedianShots => Median.Of(Games.Where(g => g.Won).Select(g => (double)g.Shots));

    public int FewestWinningShots => Games.Where(g => g.Won).Select(g => g.Shots).DefaultIfEmpty(0).Min();

    /// <summary>The median share of the ceiling's budget a game used, lost games included.</summary>
    public double BudgetShare => Median.Of(Games.Select(g => (double)g.Shots / Budget));

    /// <summary>The par: the demo's median shots rounded, at least one; a level never won gets its ceiling budget.</summary>
    public int Par => Wins == 0 ? Budget : Math.Max(1, (int)Math.Round(MedianShots, MidpointRounding.AwayFromZero));
}
