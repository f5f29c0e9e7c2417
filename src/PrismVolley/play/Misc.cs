using System.Numerics;

/// <summary>
/// Hexagonal grid geometry: cell to centre, point to cell, and the six touching cells. Every placement, snap
/// and flood fill goes through here, so the float operation order and the neighbour order are kept exactly.
/// </summary>
public static class Misc
{
    private const float HalfSqrt3 = 0.8660254f;
    private const float Sqrt3 = PlayGeometry.Sqrt3;

    /// <summary>The cell whose area holds the point. The row is never clamped, nor the column of an even row on the right.</summary>
    public static Index PositionToIndex(LBRect bounds, Vector3 position)
    {
        var r = G.radius;
        var dy = position.Y - bounds.bottom;
        var dx = position.X - bounds.left;
        // Half a row pitch before flooring: a point belongs to the row whose centre line is nearest.
        var row = FloorToInt(((bounds.height - r) - dy + r * HalfSqrt3) / (r * Sqrt3));
        if ((row & 1) == 0) return new Index(row, FloorToInt(MathF.Max(dx, 0f) / (2f * r)));
        if (dx < r) dx = r;
        var col = FloorToInt((dx - r) / (2f * r));
        // The last column of an odd row sits on the right edge; no point ever maps to it.
        if (col >= G.cols - 1) col = G.cols - 2;
        return new Index(row, col);
    }

    /// <summary>The centre of a cell, with the given z.</summary>
    public static Vector3 IndexToPosition(LBRect bounds, Index idx, float z)
    {
        var r = G.radius;
        var offset = (idx.row & 1) == 0 ? r : 2f * r;
        var x = (offset + 2f * r * idx.col) + bounds.left;
        var y = bounds.bottom + ((bounds.height - r) + (-Sqrt3 * r) * idx.row);
        return new Vector3(x, y, z);
    }

    public const int NeighbourCount = 6;

    /// <summary>The two cells above (left first), left and right, the two below (left first); unfiltered.</summary>
    public static Index[] GetNeighbours(Index current)
    {
        var around = new Index[NeighbourCount];
        GetNeighbours(current, around);
        return around;
    }

    /// <summary>The same six cells, written into a span of at least six (the searches reuse one).</summary>
    public static void GetNeighbours(Index current, Span<Index> into)
    {
        var row = current.row;
        var col = current.col;
        var a = col + ((row & 1) == 1 ? 1 : 0);
        into[0] = new Index(row - 1, a - 1);
        into[1] = new Index(row - 1, a);
        into[2] = new Index(row, col - 1);
        into[3] = new Index(row, col + 1);
        into[4] = new Index(row + 1, a - 1);
        into[5] = new Index(row + 1, a);
    }

    private static int FloorToInt(float value) => (int)MathF.Floor(value);
}
