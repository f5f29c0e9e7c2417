using PrismVolley.Engine.Core;

/// <summary>The scans both boards make over their cells; a destroyed bubble counts as an empty cell.</summary>
internal static class BoardScan
{
    public static int Count(Bubble?[,] cells)
    {
        var n = 0;
        for (var row = 0; row < cells.GetLength(0); row++)
            for (var col = 0; col < cells.GetLength(1); col++)
                if (cells[row, col].IsAlive()) n++;
        return n;
    }

    /// <summary>The lowest row (largest index) holding a bubble, or −1 on an empty board.</summary>
    public static int MaxRow(Bubble?[,] cells)
    {
        for (var row = cells.GetLength(0) - 1; row >= 0; row--)
            for (var col = 0; col < cells.GetLength(1); col++)
                if (cells[row, col].IsAlive()) return row;
        return -1;
    }
}
