using System.Globalization;
using PrismVolley.Engine.Logging;

/// <summary>
/// Reads the level file: blocks of <c>G.rowsInData</c> lines, each followed by one separator line that is
/// thrown away. Lines are trimmed and their spaces removed; a block cut short by the end of the text is dropped.
/// Faults in the text are logged with their line and never stop the read: a level number is a saved key, so
/// one bad row must not shift or drop the levels after it.
/// </summary>
internal static class LevelFile
{
    public const char Empty = '-';

    /// <summary>Appends each complete level to <paramref name="levels"/>. A row with more than <c>G.cols</c>
    /// cells keeps its first <c>G.cols</c>; a character that names no colour stays (a random colour at set-up).</summary>
    public static void Read(string text, List<LevelData> levels, GameLog log)
    {
        using var reader = new FastStringReader(text);
        var lineNumber = 0;
        while (true)
        {
            var level = NewLevel();
            var filledRows = 0;
            for (var i = 0; i < G.rowsInData; i++)
            {
                var line = reader.ReadLine();
                if (line == null)
                {
                    ReportUnfinished(log, levels.Count, i, filledRows);
                    return;
                }
                lineNumber++;
                var cells = Clean(line);
                if (cells.Length > 0) filledRows++;
                CheckRow(log, cells, levels.Count, lineNumber);
                var n = Math.Min(cells.Length, G.cols);
                for (var col = 0; col < n; col++) level.data[i, col] = cells[col];
            }
            levels.Add(level);
            if (reader.ReadLine() == null) return;
            lineNumber++;
        }
    }

    /// <summary>Trims white space of every kind at both ends, then drops the spaces inside; tabs inside stay.</summary>
    public static string Clean(string line)
    {
        var trimmed = line.Trim();
        return trimmed.Contains(' ') ? trimmed.Replace(" ", "") : trimmed;
    }

    /// <summary>True for the characters a designer means: '-' for an empty cell, '0' … '7' for a colour.</summary>
    public static bool IsCellCharacter(char c) => c == Empty || (c >= '0' && c <= '7');

    private static void CheckRow(GameLog log, string cells, int levelNumber, int lineNumber)
    {
        var inv = CultureInfo.InvariantCulture;
        if (cells.Length > G.cols)
        {
            log.Error("[Levels] level " + levelNumber.ToString(inv) + ", line " + lineNumber.ToString(inv) +
                      ": the row holds " + cells.Length.ToString(inv) + " cells, at most " + G.cols.ToString(inv) +
                      " fit; only the first " + G.cols.ToString(inv) + " are kept");
        }
        var n = Math.Min(cells.Length, G.cols);
        for (var col = 0; col < n; col++)
        {
            var c = cells[col];
            if (IsCellCharacter(c)) continue;
            log.Warning("[Levels] level " + levelNumber.ToString(inv) + ", line " + lineNumber.ToString(inv) +
                        ", cell " + col.ToString(inv) + ": " + Describe(c) +
                        " is neither '-' nor a colour '0' to '7'; it becomes a bubble of random colour");
            return;
        }
    }

    // Trailing blank lines are harmless; a cut-off block with bubbles in it is a level the designer will miss.
    private static void ReportUnfinished(GameLog log, int levelNumber, int rowsRead, int filledRows)
    {
        if (filledRows == 0) return;
        var inv = CultureInfo.InvariantCulture;
        log.Warning("[Levels] the text ends after " + rowsRead.ToString(inv) + " of the " +
                    G.rowsInData.ToString(inv) + " rows of level " + levelNumber.ToString(inv) +
                    "; that unfinished level is left out");
    }

    // A tab or another control character would not show in the log, so its code is always given.
    private static string Describe(char c)
    {
        var code = "U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture);
        return char.IsControl(c) ? code : "'" + c + "' (" + code + ")";
    }

    private static LevelData NewLevel()
    {
        var level = new LevelData { data = new char[G.rows, G.cols] };
        for (var row = 0; row < G.rows; row++)
            for (var col = 0; col < G.cols; col++)
                level.data[row, col] = Empty;
        return level;
    }
}
