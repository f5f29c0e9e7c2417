using System.Numerics;
using PrismVolley.Engine.Core;

/// <summary>
/// One flight step of a shot and the choice of its parking cell, as pure functions of a board and a mode's
/// rules, so both modes and the demo player's planning share exactly the same flight.
/// </summary>
public static class ShotFlight
{
    /// <summary>Length of one step back along the flight line when a step ends inside a taken cell.</summary>
    public const float StepBack = 2f;

    public readonly record struct StepResult(ParkingStateInfo Info, int Rebounds, bool LosesAtContact, Vector2 Contact);

    public static StepResult Step(IBubbleCells board, LBRect b, in FlightRules rules, float speed, float epsilon,
        float x, float y, float dx, float dy)
    {
        var r = G.radius;
        var rebounds = 0;
        var left = b.left + r;
        var right = b.right - r;
        var nx = speed * dx + x;
        var ny = speed * dy + y;
        if (nx < left)
        {
            if (rules.Walls == WallRule.BackAlongPath) ny += (left - nx) / dx * dy;
            nx = left;
            dx = -dx;
            rebounds++;
        }
        if (nx > right)
        {
            if (rules.Walls == WallRule.BackAlongPath) ny += (right - nx) / dx * dy;
            nx = right;
            dx = -dx;
            rebounds++;
        }
        if (ny > b.top - r) ny = b.top - r;
        else if (!IsCollidingOthers(board, new Vector3(nx, ny, 0f), epsilon))
            return new StepResult(new ParkingStateInfo(false, nx, ny, dx, dy), rebounds, false, default);

        var contact = new Vector2(nx, ny);
        var cell = Misc.PositionToIndex(b, new Vector3(nx, ny, 0f));
        if (rules.LosesAt(cell, ny))
            return new StepResult(new ParkingStateInfo(true, nx, ny, dx, dy), rebounds, true, contact);
        if (board.Holds(cell))
        {
            (nx, ny) = BackOff(board, epsilon, x, y, nx, ny, dx, dy);
            var snapped = Misc.IndexToPosition(b, Misc.PositionToIndex(b, new Vector3(nx, ny, 0f)), -1f);
            nx = snapped.X;
            ny = snapped.Y;
        }
        return new StepResult(new ParkingStateInfo(true, nx, ny, dx, dy), rebounds, false, contact);
    }

    /// <summary>
    /// Steps back from a contact inside a taken cell until the point touches no bubble, but never past where
    /// the step began: a shot that touches at once comes back to its previous position.
    /// </summary>
    private static (float X, float Y) BackOff(IBubbleCells board, float epsilon, float x, float y, float nx, float ny, float dx, float dy)
    {
        var travelled = MathF.Sqrt((nx - x) * (nx - x) + (ny - y) * (ny - y));
        for (var back = StepBack; back <= travelled + 1e-3f; back += StepBack)
        {
            nx -= StepBack * dx;
            ny -= StepBack * dy;
            if (!IsCollidingOthers(board, new Vector3(nx, ny, 0f), epsilon)) return (nx, ny);
        }
        return (x, y);
    }

    /// <summary>Whether a point is within the collision distance (2r·epsilon) of any bubble on the board, bottom row first.</summary>
    public static bool IsCollidingOthers(IBubbleCells board, Vector3 position, float epsilon)
    {
        for (var row = board.PlayRows - 1; row >= 0; row--)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var cell = new Index(row, col);
                if (board.Holds(cell) && IsCloseEnough(position, board.PositionAt(cell), epsilon)) return true;
            }
        }
        return false;
    }

    public static bool IsCloseEnough(Vector3 pos1, Vector3 pos2, float e)
    {
        var dx = pos1.X - pos2.X;
        var dy = pos1.Y - pos2.Y;
        var d = 2f * G.radius * e;
        return dx * dx + dy * dy <= d * d;
    }

    /// <summary>
    /// The cell a final step parks in. The snapped cell's column is limited to its row, and a taken cell is
    /// traded for the free cell nearest the contact point, searched ring by ring outwards, so a shot never
    /// freezes. A cell at or beyond the losing row comes back as it is: parking there loses.
    /// </summary>
    public static Index ParkingCell(IBubbleCells board, LBRect b, int compressorLevel, Vector3 position, Vector2 contact, BoardSearch search)
    {
        var rows = board.PlayRows;
        var cell = LimitColumn(Misc.PositionToIndex(b, position));
        if (cell.row < 0) cell = new Index(0, cell.col);
        if (cell.row + compressorLevel >= rows || !board.Holds(cell)) return cell;
        return search.NearestFreeCell(board, b, cell, contact) ?? new Index(rows, cell.col);
    }

    public static Index LimitColumn(Index cell)
    {
        var last = (cell.row & 1) == 0 ? G.cols - 1 : G.cols - 2;
        return new Index(cell.row, Math.Clamp(cell.col, 0, last));
    }

    /// <summary>A cell a shot may take: inside the playing rows and the columns its row really has.</summary>
    public static bool IsUsableCell(Index n, int rows) =>
        n.row >= 0 && n.row < rows && n.col >= 0 && n.col <= ((n.row & 1) == 0 ? G.cols - 1 : G.cols - 2);
}
