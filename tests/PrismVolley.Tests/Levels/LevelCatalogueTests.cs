/*
 * Checks how Levels turns text into grids: ten lines make a level, one separator line stands
 * between levels, and each grid is 15 rows of 8 cells. Block builds the text, Catalogue puts it in
 * a new Levels component and loads it, and Row reads a grid row back as a string to compare. Log
 * texts are matched too, since bad input is reported there and does not stop the load. In those
 * messages levels and cells count from 0, but lines count from 1.
 */
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Scenes;
using PrismVolley.Tests.Support;

// Not "Levels": a namespace of that name would hide the catalogue type from every other test.
namespace PrismVolley.Tests.LevelCatalogue;

public sealed class LevelCatalogueTests : GameStateTest
{
    /// <summary>
    /// What a row without any bubbles reads as: eight '-' cells.
    /// </summary>
    private static readonly string EmptyRow = new('-', 8);

    [Fact]
    public void OneBlockWithoutSeparatorOrFinalBreak_IsOneLevel()
    {
        // Cutting the last character removes the final break. The tenth row "0" still counts as a
        // line because it has text, so the block is complete.
        var levels = Catalogue(Block("01", "1", "", "", "", "", "", "", "", "0")[..^1]);

        Assert.Equal(1, levels.Count);
        Assert.Equal("01------", Row(levels.GetLevel(0)!, 0));
        Assert.Equal("1-------", Row(levels.GetLevel(0)!, 1));
        Assert.True(Host.LogLines.Contains("level count 1"));
    }

    [Theory]
    [InlineData("\n", 1)]
    [InlineData("\nsep\n", 1)]
    [InlineData("\nsep", 1)]
    [InlineData("\nsep\n\n", 1)]
    public void WhatFollowsTheLastBlock_AddsNoLevel(string tail, int count)
    {
        // The block loses its own final break because each tail begins with one. The last tail
        // leaves a blank line after the separator, which must count neither as a level nor as the
        // start of an unfinished one, so no warning may appear.
        var levels = Catalogue(Block("2", "", "", "", "", "", "", "", "", "3")[..^1] + tail);

        Assert.Equal(count, levels.Count);
        Assert.Equal(1, Host.LogLines.Count("level count " + count));
        Assert.DoesNotContain(Host.LogLines.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void AnUnfinishedLastBlock_IsLeftOut_WithAWarning_AndTheLevelsBeforeStay()
    {
        // Ten rows, a separator, then only five rows: the second block is level 1 in the warning,
        // and its five rows are dropped rather than filled up with empty ones.
        var text = Block("3") + "separator\n" + "0\n1\n2\n3\n4\n";
        var levels = Catalogue(text);

        Assert.Equal(1, levels.Count);
        Assert.Equal(1, Host.LogLines.Count("level count 1"));
        Assert.Single(Host.LogLines.Lines, l => l.Level == LogLevel.Warning
            && l.Text == "[Levels] the text ends after 5 of the 10 rows of level 1; that unfinished level is left out");
        Assert.Null(levels.GetLevel(1));
    }

    /// <summary>
    /// Spaces go wherever they stand, but a tab goes only at the ends: "0\t1" keeps its tab as the
    /// second of three cells, and five empty ones follow. The last case is 15 characters long yet
    /// fits, because the spaces are gone before the cells are counted.
    /// </summary>
    [Theory]
    [InlineData("0 1 2 3", "0123----")]
    [InlineData("  7-7  ", "7-7-----")]
    [InlineData("\t 0 \t", "0-------")]
    [InlineData("0\t1", "0\t1-----")]
    [InlineData("", "--------")]
    [InlineData("    ", "--------")]
    [InlineData("7 6 5 4 3 2 1 0", "76543210")]
    public void Rows_LoseTheirSpaces_AndShortRowsFillWithEmptyCells(string line, string cells)
    {
        var levels = Catalogue(Block(line) + "separator\n");

        Assert.Equal(cells, Row(levels.GetLevel(0)!, 0));
    }

    [Fact]
    public void BlankLastRowsWithoutTheFinalBreak_AreMissingRows_SoThatLevelIsLeftOut()
    {
        // A break ends a line; it does not begin one. Nine breaks after "0" make nine lines, not ten.
        var levels = Catalogue(Block("4") + "sep\n" + Block("0")[..^1]);

        Assert.Equal(1, levels.Count);
        Assert.True(Host.LogLines.Contains(
            "[Levels] the text ends after 9 of the 10 rows of level 1; that unfinished level is left out"));
    }

    [Fact]
    public void EveryBlock_FillsOnlyItsFirstTenRows()
    {
        var lines = new string[10];
        // Even rows get eight characters and odd rows seven, so row 9 ends in a filled-in '-'.
        // Rows 10 to 14 have no text at all and must read as empty.
        for (var i = 0; i < 10; i++) lines[i] = "01234567"[..(i % 2 == 0 ? 8 : 7)];
        var level = Catalogue(Block(lines)).GetLevel(0)!;

        Assert.Equal(15, level.data.GetLength(0));
        Assert.Equal(8, level.data.GetLength(1));
        Assert.Equal("01234567", Row(level, 8));
        Assert.Equal("0123456-", Row(level, 9));
        for (var row = 10; row < 15; row++) Assert.Equal(EmptyRow, Row(level, row));
    }

    [Fact]
    public void WindowsAndUnixLineBreaks_GiveTheSameLevels()
    {
        var unix = Block("0 1", "", "2") + "a\n" + Block("3", "4") + "b\n";

        var fromUnix = Catalogue(unix);
        var unixRows = AllRows(fromUnix);
        // The rows are copied out as strings before the reset destroys the catalogue they came
        // from.
        ResetCatalogue();
        var fromWindows = Catalogue(unix.Replace("\n", "\r\n"));
        var windowsRows = AllRows(fromWindows);
        ResetCatalogue();
        var fromOldMac = Catalogue(unix.Replace("\n", "\r"));

        Assert.Equal(2, fromUnix.Count);
        Assert.Equal(unixRows, windowsRows);
        Assert.Equal(unixRows, AllRows(fromOldMac));
    }

    [Fact]
    public void AnOverlongRow_KeepsItsFirstEightCells_SaysWhere_AndTheLaterLevelsStillLoad()
    {
        var text = Block("0") + "sep\n" + Block("1", "012345670") + "sep\n" + Block("2") + "sep\n";
        var levels = Catalogue(text);

        Assert.Equal(3, levels.Count);
        Assert.Equal("01234567", Row(levels.GetLevel(1)!, 1));
        Assert.Equal("2-------", Row(levels.GetLevel(2)!, 0));
        Assert.Single(Host.LogLines.Lines, l => l.Level == LogLevel.Error
            && l.Text == "[Levels] level 1, line 13: the row holds 9 cells, at most 8 fit; only the first 8 are kept");
        Assert.True(Host.LogLines.Contains("level count 3"));
    }

    [Fact]
    public void AnUnknownCharacter_StaysAsARandomCell_WithAWarningThatNamesIt()
    {
        // Cells are numbered after the spaces are gone: "0 x 1" becomes "0x1", which puts 'x' in
        // cell 1. The tab is named by its code alone, without the character itself.
        var text = Block("0 x 1", "0\t1") + "sep\n";
        var level = Catalogue(text).GetLevel(0)!;

        Assert.Equal('x', level.data[0, 1]);
        Assert.Equal(Bubble.Type.None, Bubble.CharToType(level.data[0, 1]));
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Warning
            && l.Text == "[Levels] level 0, line 1, cell 1: 'x' (U+0078) is neither '-' nor a colour '0' to '7'; it becomes a bubble of random colour");
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Warning
            && l.Text.StartsWith("[Levels] level 0, line 2, cell 1: U+0009 is neither", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingText_IsLogged_AndEveryLookUpTriesAgain()
    {
        // Count does not load anything, so the two GetLevel calls are the only attempts, and each
        // logs the missing text once.
        var levels = Engine.CreateObject("catalogue").Add<Levels>();
        levels.resourceName = "no such level text";

        Assert.Equal(0, levels.Count);
        Assert.Null(levels.GetLevel(0));
        Assert.Null(levels.GetLevel(0));
        Assert.Equal(0, levels.Count);
        Assert.Equal(2, Host.LogLines.Count("[Levels] level data is null!"));
        Assert.Equal(0, Host.LogLines.CountStartingWith("level count"));
    }

    [Fact]
    public void TheFirstLookUp_Loads_AndLaterOnesDoNotParseAgain()
    {
        var levels = Engine.CreateObject("catalogue").Add<Levels>();
        // Setting data does not parse it, hence the count of 0 until GetLevel loads. After that
        // Load does nothing more: the new text with one level is ignored and the count stays at 2.
        levels.data = Block("5") + "sep\n" + Block("6");

        Assert.Equal(0, levels.Count);
        Assert.Equal("5-------", Row(levels.GetLevel(0)!, 0));
        levels.Load();
        levels.data = Block("7");
        levels.Load();

        Assert.Equal(2, levels.Count);
        Assert.Null(levels.GetLevel(levels.Count));
        Assert.Equal(1, Host.LogLines.CountStartingWith("level count"));
    }

    [Fact]
    public void ANegativeNumber_FindsNoLevel_AndIsLogged()
    {
        var levels = Catalogue(Block("0"));

        Assert.Null(levels.GetLevel(-1));
        Assert.True(Host.LogLines.Contains("[Levels] there is no level -1; level numbers start at 0"));
    }

    [Fact]
    public void APlacedCatalogue_KeepsItselfAcrossSceneLoads()
    {
        // Only "Menu" creates a catalogue, so the one alive after "Play" has loaded must have been
        // carried over.
        var scenes = new SceneRegistry()
            .Add("Menu", e => e.CreateObject("catalogue").Add<Levels>())
            .Add("Play", e => e.CreateObject("board"));
        var host = new TestHost(scenes);
        host.Engine.Scenes.LoadImmediately("Menu");
        var placed = host.Engine.FindFirst<Levels>();

        host.Engine.Scenes.LoadImmediately("Play");
        host.Step();

        Assert.True(placed.IsAlive());
        Assert.Same(placed, Levels.Instance);
    }

    private Levels Catalogue(string text)
    {
        var levels = Engine.CreateObject("catalogue").Add<Levels>();
        // The text must be in place before Load, because a catalogue that has loaded once ignores
        // later text.
        levels.data = text;
        levels.Load();
        return levels;
    }

    // A second catalogue in one test would make the lookup complain of two; each test case here wants a fresh one.
    private void ResetCatalogue()
    {
        Engine.Destroy(Engine.FindFirst<Levels>()!.SceneObject);
        Singleton<Levels>.ResetForTests();
    }

    /// <summary>Ten lines: the given rows, then empty ones.</summary>
    private static string Block(params string[] rows)
    {
        // Every line ends in a break, the tenth too, so callers cut one character to get a text
        // without its final break. Rows past the tenth are not used.
        var text = "";
        for (var i = 0; i < 10; i++) text += (i < rows.Length ? rows[i] : "") + "\n";
        return text;
    }

    private static string Row(LevelData level, int row)
    {
        // The string has the full width of the grid, so expected rows are written with their
        // trailing '-' cells.
        var chars = new char[level.data.GetLength(1)];
        for (var col = 0; col < chars.Length; col++) chars[col] = level.data[row, col];
        return new string(chars);
    }

    private static List<string> AllRows(Levels levels)
    {
        var rows = new List<string>();
        // All 15 rows of each level are taken, so two levels give 30 strings, and a row landing in
        // the wrong level shows up as a difference.
        for (var n = 0; n < levels.Count; n++)
            for (var row = 0; row < 15; row++) rows.Add(Row(levels.GetLevel(n)!, row));
        return rows;
    }
}
