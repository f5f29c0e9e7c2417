using System.Numerics;
using PrismVolley.Engine.Core;

/// <summary>
/// One flight step of a level shot and the choice of its parking cell, as pure functions of a board,
/// so the live game and the demo player's planning share exactly the same rules.
/// </summary>
internal static class ShotFlight
{
    public readonly record struct StepResult(ParkingStateInfo Info, int Rebounds, bool LosesAtContact, Vector2 Contact);

    public static StepResult Step(IShotBoard board, LBRect b, int compressorLevel, float speed, float epsilon,
        float x, float y, float dx, float dy)
    {
        var r = G.radius;
        var rebounds = 0;
        var nx = speed * dx + x;
        if (nx < b.left + r)
        {
            nx = b.left + r;
            dx = -dx;
            rebounds++;
        }
        if (nx > b.right - r)
        {
            nx = b.right - r;
            dx = -dx;
            rebounds++;
        }
        var ny = speed * dy + y;
        if (ny > b.top - r) ny = b.top - r;
        else if (!board.IsCollidingOthers(new Vector3(nx, ny, 0f), epsilon))
            return new StepResult(new ParkingStateInfo(false, nx, ny, dx, dy), rebounds, false, default);

        var contact = new Vector2(nx, ny);
        var cell = Misc.PositionToIndex(b, new Vector3(nx, ny, 0f));
        if (cell.row + compressorLevel == G.rows)
            return new StepResult(new ParkingStateInfo(true, nx, ny, dx, dy), rebounds, true, contact);
        if (board.Holds(cell))
        {
            while (true)
            {
                if (Approx.Equal(nx, x) && Approx.Equal(ny, y)) break;
                nx -= 2f * dx;
                ny -= 2f * dy;
                if (!board.IsCollidingOthers(new Vector3(nx, ny, 0f), epsilon)) break;
            }
            var snapped = Misc.IndexToPosition(b, Misc.PositionToIndex(b, new Vector3(nx, ny, 0f)), -1f);
            nx = snapped.X;
            ny = snapped.Y;
        }
        return new StepResult(new ParkingStateInfo(true, nx, ny, dx, dy), rebounds, false, contact);
    }

    /// <summary>
    /// The cell a final step parks in. The snapped cell's column is limited to its row, and a taken cell is
    /// traded for the free cell nearest the contact point, searched ring by ring outwards, so a shot never
    /// freezes. A cell at or beyond the losing row comes back as it is: parking there loses.
    /// </summary>
    public static Index ParkingCell(IShotBoard board, LBRect b, int compressorLevel, Vector3 position, Vector2 contact, bool[,] visited) =>
        ParkingCell(board, b, compressorLevel, position, contact, visited, G.rows);

    /// <summary>The same for a board of <paramref name="rows"/> rows (the arcade grid is taller).</summary>
    public static Index ParkingCell(IShotBoard board, LBRect b, int compressorLevel, Vector3 position, Vector2 contact, bool[,] visited, int rows)
    {
        var cell = LimitColumn(Misc.PositionToIndex(b, position));
        if (cell.row < 0) cell = new Index(0, cell.col);
        if (cell.row + compressorLevel >= rows || !board.Holds(cell)) return cell;
        return NearestFreeCell(board, b, cell, contact, visited, rows) ?? new Index(rows, cell.col);
    }

    public static Index LimitColumn(Index cell)
    {
        var last = (cell.row & 1) == 0 ? G.cols - 1 : G.cols - 2;
        return new Index(cell.row, Math.Clamp(cell.col, 0, last));
    }

    /// <summary>A cell a shot may take: inside the playing rows and the columns its row really has.</summary>
    public static bool IsUsableCell(Index n) => IsUsableCell(n, G.rows);

    public static bool IsUsableCell(Index n, int rows) =>
        n.row >= 0 && n.row < rows && n.col >= 0 && n.col <= ((n.row & 1) == 0 ? G.cols - 1 : G.cols - 2);

    private static Index? NearestFreeCell(IShotBoard board, LBRect b, Index start, Vector2 contact, bool[,] visited, int rows)
    {
        Array.Clear(visited);
        var ring = new List<Index> { start };
        var nextRing = new List<Index>();
        visited[start.row, start.col] = true;
        while (ring.Count > 0)
        {
            Index? best = null;
            var bestDistance = float.MaxValue;
            nextRing.Clear();
            foreach (var cur in ring)
            {
                foreach (var n in Misc.GetNeighbours(cur))
                {
                    if (!IsUsableCell(n, rows) || visited[n.row, n.col]) continue;
                    visited[n.row, n.col] = true;
                    nextRing.Add(n);
                    if (board.Holds(n)) continue;
                    var centre = Misc.IndexToPosition(b, n, -1f);
                    var distance = Vector2.DistanceSquared(new Vector2(centre.X, centre.Y), contact);
                    if (distance >= bestDistance) continue;
                    bestDistance = distance;
                    best = n;
                }
            }
            if (best != null) return best;
            (ring, nextRing) = (nextRing, ring);
        }
        return null;
    }
}
