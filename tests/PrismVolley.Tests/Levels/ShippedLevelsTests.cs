using PrismVolley.Engine.Logging;
using PrismVolley.Tests.Support;

// Not "Levels": a namespace of that name would hide the catalogue type from every other test.
namespace PrismVolley.Tests.LevelCatalogue;

/// <summary>The campaign as it ships: the packaged text read through the catalogue the game uses.</summary>
public sealed class ShippedLevelsTests : GameStateTest
{
    private const int CampaignSize = 40;

    [Fact]
    public void TheCampaign_LoadsFromThePackagedText_WithoutASingleComplaint()
    {
        var levels = Levels.Instance!;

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
                    if (next.row < 0 || next.row >= G.rows || next.col < 0 || next.col >= G.cols) continue;
                    if (linked[next.row, next.col] || level.data[next.row, next.col] == '-') continue;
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
    public void Colours_GrowFromThreeToEight_AndNoTwoLevelsAreAlike()
    {
        var levels = Load();
        var layouts = new HashSet<string>();
        var colourCounts = new int[levels.Count];
        for (var n = 0; n < levels.Count; n++)
        {
            var level = levels.GetLevel(n)!;
            var cells = new char[G.rows * G.cols];
            var colours = new HashSet<char>();
            for (var row = 0; row < G.rows; row++)
                for (var col = 0; col < G.cols; col++)
                {
                    cells[row * G.cols + col] = level.data[row, col];
                    if (level.data[row, col] != '-') colours.Add(level.data[row, col]);
                }
            Assert.True(layouts.Add(new string(cells)), $"level {n} repeats an earlier one");
            colourCounts[n] = colours.Count;
        }

        // The first five teach with three or four colours; the last five use all eight.
        for (var n = 0; n < 5; n++) Assert.InRange(colourCounts[n], 3, 4);
        for (var n = levels.Count - 5; n < levels.Count; n++) Assert.Equal(8, colourCounts[n]);
        Assert.All(colourCounts, c => Assert.InRange(c, 3, 8));
    }

    private static Levels Load()
    {
        var levels = Levels.Instance!;
        levels.Load();
        Assert.Equal(CampaignSize, levels.Count);
        return levels;
    }
}
