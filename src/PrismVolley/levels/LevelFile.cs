/// <summary>
/// Reads the level file: blocks of <c>G.rowsInData</c> lines, each followed by one separator line that is
/// thrown away. Lines are trimmed and their spaces removed; a block cut short by the end of the text is dropped.
/// </summary>
internal static class LevelFile
{
    public const char Empty = '-';

    /// <summary>Appends each complete level to <paramref name="levels"/>. Returns false at a line with more than
    /// <c>G.cols</c> cells, with its 1-based line number and cleaned length; earlier levels stay in the list.</summary>
    public static bool Read(string text, List<LevelData> levels, out int faultLine, out int faultLength)
    {
        faultLine = 0;
        faultLength = 0;
        using var reader = new FastStringReader(text);
        var lineNumber = 0;
        while (true)
        {
            var level = NewLevel();
            for (var i = 0; i < G.rowsInData; i++)
            {
                var line = reader.ReadLine();
                if (line == null) return true;
                lineNumber++;
                var cells = Clean(line);
                if (cells.Length > G.cols)
                {
                    faultLine = lineNumber;
                    faultLength = cells.Length;
                    return false;
                }
                for (var col = 0; col < cells.Length; col++) level.data[i, col] = cells[col];
            }
            levels.Add(level);
            if (reader.ReadLine() == null) return true;
            lineNumber++;
        }
    }

    /// <summary>Trims white space of every kind at both ends, then drops the spaces inside; tabs inside stay.</summary>
    public static string Clean(string line)
    {
        var trimmed = line.Trim();
        return trimmed.Contains(' ') ? trimmed.Replace(" ", "") : trimmed;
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
