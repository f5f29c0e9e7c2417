/*
 * Guards the level and par texts packed into the game's assembly, so that an edit to either is
 * checked against the rules of the campaign. Tests of the grids go through Load, which fetches the
 * shared catalogue and confirms its size, then walk every level. The separator test reads the raw
 * text through PackagedText instead, because the names on those lines are not looked up through
 * the catalogue here. Adding or removing levels means changing CampaignSize, and the tiers have to
 * stay whole.
 */
using PrismVolley.Engine.Logging;
using PrismVolley.Tests.Support;

// Not "Levels": a namespace of that name would hide the catalogue type from every other test.
namespace PrismVolley.Tests.LevelCatalogue;

/// <summary>The campaign as it ships: the packaged text read through the catalogue the game uses.</summary>
public sealed class ShippedLevelsTests : GameStateTest
{
    /// <summary>
    /// 120 levels in tiers of 10 make 12 tiers.
    /// </summary>
    private const int CampaignSize = 120;
    private const int TierSize = 10;

    [Fact]
    public void TheCampaign_LoadsFromThePackagedText_WithoutASingleComplaint()
    {
        var levels = Levels.Instance!;

        // The order matters: the count is 0 until the first GetLevel loads the text.
        Assert.Equal(0, levels.Count);
        Assert.NotNull(levels.GetLevel(0));
        Assert.Equal(CampaignSize, levels.Count);
        Assert.True(Host.LogLines.Contains("level count " + CampaignSize));
        Assert.DoesNotContain(Host.LogLines.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void EveryLevel_HoldsOnlyColoursAndEmptyCells_InCellsAShotCanReach()
    {
        var levels = Load();
        for (var n = 0; n < levels.Count; n++)
        {
            var level = levels.GetLevel(n)!;
            var bubbles = 0;
            for (var row = 0; row < G.rows; row++)
            {
                for (var col = 0; col < G.cols; col++)
                {
                    var c = level.data[row, col];
                    if (c == '-') continue;
                    Assert.InRange(c, '0', '7');
                    // The last cell of an odd row sits on the wall: a bubble there could never be matched from beside.
                    Assert.False((row & 1) == 1 && col == G.cols - 1, $"level {n} has a bubble on the wall at row {row}");
                    bubbles++;
                }
            }
            Assert.True(bubbles > 0, $"level {n} is empty");
        }
    }

    [Fact]
    public void EveryBubble_HangsFromTheTopRow_SoNothingFallsBeforeTheFirstShot()
    {
        var levels = Load();
        for (var n = 0; n < levels.Count; n++)
        {
            var level = levels.GetLevel(n)!;
            // A flood fill from the top row: linked marks the cells reached, and the queue holds
            // those whose neighbours are still to be looked at.
            var linked = new bool[G.rows, G.cols];
            var queue = new Queue<Index>();
            for (var col = 0; col < G.cols; col++)
            {
                if (level.data[0, col] == '-') continue;
                linked[0, col] = true;
                queue.Enqueue(new Index(0, col));
            }
            while (queue.Count > 0)
            {
                foreach (var next in Misc.GetNeighbours(queue.Dequeue()))
                {
                    // Cells at the edge can have neighbours outside the grid, so the bounds are
                    // tested before the arrays are indexed.
                    if (next.row < 0 || next.row >= G.rows || next.col < 0 || next.col >= G.cols) continue;
                    if (linked[next.row, next.col] || level.data[next.row, next.col] == '-') continue;
                    // Marking a cell as it joins the queue keeps it from being queued again by
                    // another neighbour, so the loop ends.
                    linked[next.row, next.col] = true;
                    queue.Enqueue(next);
                }
            }
            for (var row = 0; row < G.rows; row++)
                for (var col = 0; col < G.cols; col++)
                    Assert.False(level.data[row, col] != '-' && !linked[row, col], $"level {n}: ({row}, {col}) hangs from nothing");
        }
    }

    [Fact]
    public void Colours_GrowFromThreeToEight_AndNoTwoLevelsShareAnOutline()
    {
        var levels = Load();
        var outlines = new Dictionary<string, int>();
        var colourCounts = new int[levels.Count];
        for (var n = 0; n < levels.Count; n++)
        {
            var level = levels.GetLevel(n)!;
            // The grid is flattened row by row into one string that can serve as a dictionary key;
            // with 8 columns, cell (2, 3) lands at 2 * 8 + 3 = 19.
            var cells = new char[G.rows * G.cols];
            var colours = new HashSet<char>();
            for (var row = 0; row < G.rows; row++)
                for (var col = 0; col < G.cols; col++)
                {
                    // The outline is where bubbles are, whatever their colours.
                    cells[row * G.cols + col] = level.data[row, col] == '-' ? '.' : 'o';
                    if (level.data[row, col] != '-') colours.Add(level.data[row, col]);
                }
            var outline = new string(cells);
            // The dictionary maps each outline to its level, so a failure can name both levels
            // that share it.
            Assert.False(outlines.TryGetValue(outline, out var earlier), $"level {n} has the outline of level {earlier}");
            outlines[outline] = n;
            colourCounts[n] = colours.Count;
        }

        // The first tier teaches with three or four colours; the last tier uses all eight.
        for (var n = 0; n < TierSize; n++) Assert.InRange(colourCounts[n], 3, 4);
        // With 120 levels this covers numbers 110 to 119.
        for (var n = levels.Count - TierSize; n < levels.Count; n++) Assert.Equal(8, colourCounts[n]);
        Assert.All(colourCounts, c => Assert.InRange(c, 3, 8));
    }

    [Fact]
    public void Every_tier_of_ten_has_one_name_on_its_separator_lines()
    {
        var lines = PackagedText().Split('\n');
        var tierNames = new List<string>();
        for (var n = 0; n < CampaignSize; n++)
        {
            // Each level takes its rows plus one separator line. With ten rows, level 0 has its
            // separator at index 10 and level 1 at 1 * 11 + 10 = 21.
            var separator = lines[n * (G.rowsInData + 1) + G.rowsInData].Trim();
            // The groups are the level's number counted from 1, its own name, and the name of its
            // tier after the bar.
            var match = System.Text.RegularExpressions.Regex.Match(separator, @"^== (\d+) (.+) \| (.+) ==$");
            Assert.True(match.Success, $"level {n}'s separator reads '{separator}'");
            Assert.Equal((n + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), match.Groups[1].Value);
            var tier = match.Groups[3].Value;
            // Levels 0, 10, 20 and so on open a tier and set its name; the nine after each must
            // repeat it.
            if (n % TierSize == 0) tierNames.Add(tier);
            else Assert.Equal(tierNames[^1], tier);
        }
        // Counting distinct names also catches two tiers that share one.
        Assert.Equal(CampaignSize / TierSize, tierNames.Distinct().Count());
    }

    [Fact]
    public void The_par_text_beside_it_holds_a_number_of_shots_for_every_level()
    {
        var levels = Load();
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        var pars = LevelPars.ReadPackaged(log);

        Assert.Empty(lines.Lines);
        Assert.Equal(levels.Count, pars.Length);
        // A par of 0 stands for a level without one, so the range starts at 1.
        Assert.All(pars, par => Assert.InRange(par, 1, 60));
        // The teaching tier is quick; the finale is not.
        Assert.True(pars[..TierSize].Average() < pars[^TierSize..].Average());
        Assert.Equal(pars[0], levels.GetPar(0));
        // One past the last level there is no par, and GetPar answers 0 instead of throwing.
        Assert.Equal(0, levels.GetPar(levels.Count));
    }

    private static string PackagedText()
    {
        using var stream = typeof(Levels).Assembly.GetManifestResourceStream(Levels.ResourceName)!;
        using var reader = new StreamReader(stream);
        // Line breaks are made alike because the caller splits at '\n' and finds separators by
        // line index.
        return reader.ReadToEnd().Replace("\r\n", "\n");
    }

    private static Levels Load()
    {
        var levels = Levels.Instance!;
        levels.Load();
        // Without this check an empty catalogue would let the loops over all levels pass without
        // testing anything.
        Assert.Equal(CampaignSize, levels.Count);
        return levels;
    }
}
