/*
 * Checks the rules a campaign must meet, from the level text up to the difficulty curve. Campaign
 * writes a level file and has CampaignText parse it, so the levels come from the real parser;
 * Level picks one out of such a campaign. Invented GameResults are wrapped in LevelStats and, for
 * the curve, in TierStats, then handed to CampaignRules. Its faults come back as texts, which the
 * tests match by their opening words or by their number.
 */
using System.Text;
using PrismVolley.CampaignCheck;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Tests.CampaignCheck;

public sealed class CampaignRulesTests
{
    /// <summary>
    /// Shots between two descents of the ceiling. The budgets expected below rest on it: 15
    /// descents make 60 shots, 6 make 24.
    /// </summary>
    private const int PerDescent = 4;

    /// <summary>
    /// Digits are colours, so 0011 and 1100 fill the same four cells, as 0 and 3 fill the same
    /// single one. Level 3, with 011, is the only level of three cells and must not be named.
    /// </summary>
    [Fact]
    public void Two_levels_with_the_same_cells_share_an_outline_whatever_their_colours()
    {
        var levels = Campaign(("0011", "A"), ("1100", "A"), ("011", "A"), ("0", "A"), ("3", "A"), ("4", "A"), ("5", "A"), ("6", "A"), ("7", "A"), ("12", "A"));

        var faults = CampaignRules.LevelFaults(levels);

        Assert.Contains("levels 1 and 2 share an outline", faults);
        Assert.Contains("levels 4 and 5 share an outline", faults);
        Assert.DoesNotContain(faults, f => f.Contains("level 3"));
    }

    [Fact]
    public void A_tier_needs_one_name_on_every_separator()
    {
        // Row lengths run from 1 to 8 and then repeat, so levels 9 and 10 share outlines with 1
        // and 2. That does no harm, as only faults starting with "tier" are looked at.
        var named = Campaign(Enumerable.Range(0, 10).Select(i => (new string('0', i % 8 + 1), "Dawn")).ToArray());
        var mixed = Campaign(Enumerable.Range(0, 10).Select(i => (new string('0', i % 8 + 1), i == 3 ? "Dusk" : "Dawn")).ToArray());
        // One level cannot disagree with another, so this shows that an empty name is a fault in
        // itself.
        var blank = Campaign(("0", ""));

        Assert.DoesNotContain(CampaignRules.LevelFaults(named), f => f.StartsWith("tier"));
        Assert.Contains(CampaignRules.LevelFaults(mixed), f => f.StartsWith("tier 1 needs one name"));
        Assert.Contains(CampaignRules.LevelFaults(blank), f => f.StartsWith("tier 1 needs one name"));
    }

    [Theory]
    [InlineData(0, 10, 1, false)] // the first tier may be quick
    [InlineData(1, 10, 3, true)]
    [InlineData(1, 10, 4, false)]
    [InlineData(1, 5, 9, true)]   // won in half the seeds
    [InlineData(1, 6, 9, false)]  // 60 % is enough
    [InlineData(1, 0, 0, true)]   // never won
    public void A_level_fails_when_it_is_won_too_quickly_or_too_rarely(int tier, int wins, int fewest, bool fails)
    {
        var level = Level(tier * CampaignLevel.TierSize, "00");
        // Seeds up to the number of wins are won. Only seed 1 takes the fewest shots and the
        // others take 20, so a single quick win has to be enough to fail the level. With no wins,
        // seed 1 is a lost game and its count is no quick win.
        var games = Enumerable.Range(1, 10).Select(seed => new GameResult(level.Number, seed, seed <= wins, seed == 1 ? fewest : 20)).ToList();

        var faults = CampaignRules.PlayFaults(new[] { new LevelStats(level, games, PerDescent) });

        Assert.Equal(fails, faults.Count > 0);
    }

    [Fact]
    public void The_curve_fails_when_it_stalls_leaves_the_ceiling_idle_from_the_third_tier_or_ends_no_harder()
    {
        var faults = CampaignRules.CurveFaults(Curve(new[] { 5, 8, 10, 10, 14, 16 }, lastTiersWon: 10));

        // The exact count shows that nothing else is reported: tier 5 uses 14 of 24 shots, 58 %,
        // and the first two tiers use 5 and 8 of 60 without a fault. Tier 4 appears twice, for its
        // low use and for not rising above tier 3's 10 shots.
        Assert.Equal(4, faults.Count);
        Assert.Contains(faults, f => f.StartsWith("tier 3 uses 42 %")); // 10 of a ten-row board's 24
        Assert.Contains(faults, f => f.StartsWith("tier 4 uses 42 %"));
        Assert.Contains(faults, f => f.StartsWith("tier 4 takes a median 10 shots"));
        Assert.Contains(faults, f => f.StartsWith("the last 3 tiers are won"));
    }

    [Fact]
    public void A_climbing_curve_that_presses_and_ends_harder_passes()
    {
        // The first two tiers use little of a small board's budget: only from the third tier on does it count.
        Assert.Empty(CampaignRules.CurveFaults(Curve(new[] { 5, 8, 12, 13, 14, 16 }, lastTiersWon: 9)));
    }

    /// <summary>Tiers of one level each, ten games of the given shots: one-row boards for the first two tiers,
    /// ten-row boards after; every game of the first three tiers won, <paramref name="lastTiersWon"/> of ten after.</summary>
    private static List<TierStats> Curve(int[] shots, int lastTiersWon)
    {
        var tiers = new List<TierStats>();
        for (var t = 0; t < shots.Length; t++)
        {
            // Multiplying by the tier size puts each level at the start of its own tier.
            var level = t < 2 ? Level(t * CampaignLevel.TierSize, "0") : Level(t * CampaignLevel.TierSize, "0|0|0|0|0|0|0|0|0|0".Split('|'));
            var won = t < 3 ? 10 : lastTiersWon;
            var games = Enumerable.Range(1, 10).Select(seed => new GameResult(level.Number, seed, seed <= won, shots[t])).ToList();
            tiers.Add(new TierStats(t, new[] { new LevelStats(level, games, PerDescent) }));
        }
        return tiers;
    }

    [Theory]
    [InlineData("0", 1, 60)]                  // one row: fifteen descents before the losing row
    [InlineData("0|0|0|0|0|0|0|0|0|0", 10, 24)] // a full ten-row board
    public void The_ceiling_budget_counts_the_shots_until_the_lowest_row_reaches_the_losing_row(string rows, int lowest, int budget)
    {
        var level = Level(0, rows.Split('|'));

        // The expected row is counted from one, LowestRow from zero. The budget is the descents
        // left times four: 15 from row 0, but 15 - 9 = 6 from row 9.
        Assert.Equal(lowest - 1, level.LowestRow);
        Assert.Equal(budget, level.CeilingBudget(PerDescent));
    }

    [Theory]
    [InlineData(new[] { 5, 6, 9 }, 6)]
    [InlineData(new[] { 5, 6, 7, 9 }, 7)]  // 6.5 rounds up
    [InlineData(new int[0], 60)]           // never won: the ceiling's budget
    public void The_par_is_the_rounded_median_of_the_won_games(int[] wonShots, int par)
    {
        var level = Level(0, "0");
        // The lost game of one shot must not count. In the second case it would move the median
        // from 6.5 to 6, and in the last it would give 1 where the ceiling's budget of 60 is due.
        var games = wonShots.Select((s, i) => new GameResult(0, i + 1, true, s)).Append(new GameResult(0, 99, false, 1)).ToList();

        Assert.Equal(par, new LevelStats(level, games, PerDescent).Par);
    }

    /// <summary>
    /// The number in the separator is not returned. Without a bar the whole title is the level's
    /// name and the tier is empty.
    /// </summary>
    [Theory]
    [InlineData("== 11 Ricochet | Off the Wall ==", "Ricochet", "Off the Wall")]
    [InlineData("== 3 Two Words ==", "Two Words", "")]
    [InlineData("", "", "")]
    public void A_separator_names_its_level_and_tier(string separator, string level, string tier) =>
        Assert.Equal((level, tier), CampaignText.Names(separator));

    /// <summary>
    /// A level's number is its place in the file, so the ones before it are filled with a lone "-"
    /// row: number 10 writes eleven levels and returns the last. Numbers here start at zero.
    /// </summary>
    private static CampaignLevel Level(int number, params string[] rows)
    {
        var levels = Campaign(Enumerable.Range(0, number + 1).Select(n => (n == number ? string.Join("\n", rows) : "-", "T")).ToArray());
        return levels[number];
    }

    /// <summary>A level file from (rows joined by new lines, tier name) pairs.</summary>
    private static List<CampaignLevel> Campaign(params (string Rows, string Tier)[] levels)
    {
        var text = new StringBuilder();
        for (var n = 0; n < levels.Length; n++)
        {
            var rows = levels[n].Rows.Split('\n');
            // Each level takes exactly G.rowsInData lines, with missing rows left blank, and its
            // separator comes after them. Rows beyond that count would be dropped without notice.
            for (var r = 0; r < G.rowsInData; r++) text.Append(r < rows.Length ? rows[r] : "").Append('\n');
            text.Append("== ").Append(n + 1).Append(" L | ").Append(levels[n].Tier).Append(" ==\n");
        }
        return CampaignText.Parse(text.ToString(), new GameLog());
    }
}
