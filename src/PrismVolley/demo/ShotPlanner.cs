using System.Numerics;
using PrismVolley.Engine.Core;

/// <summary>
/// Chooses the demo player's shot: every angle the launcher allows, in small steps, is flown on a copy of the
/// board with the game's own flight step, and the landing is scored by what it would clear.
/// </summary>
internal sealed class ShotPlanner
{
    public const float AngleStep = 0.5f;
    private const int MaxFlightSteps = 400;
    private const float LosingScore = -10000f;

    private readonly BoardSearch _search = new(G.rows);

    public readonly record struct Plan(float Angle, float Score, Index Cell);

    /// <summary>The best angle for a shot of <paramref name="colour"/> from <paramref name="from"/>.</summary>
    public Plan Best(PlanBoard board, Vector2 from, Bubble.Type colour, float speed, float epsilon, GameRandom random)
    {
        var best = new Plan(90f, float.MinValue, default);
        for (var angle = G.shootingMinAngle; angle <= 180f - G.shootingMinAngle + 0.001f; angle += AngleStep)
        {
            if (!Fly(board, from, angle, speed, epsilon, out var cell)) continue;
            // A little noise breaks ties between equal landings, so the demo does not always hug one wall.
            var score = Score(board, cell, colour) + random.Range(0f, 0.05f);
            if (score > best.Score) best = new Plan(angle, score, cell);
        }
        return best;
    }

    /// <summary>Flies one shot; false when it would stop where play is lost.</summary>
    public bool Fly(PlanBoard board, Vector2 from, float angle, float speed, float epsilon, out Index cell)
    {
        cell = default;
        var x = from.X;
        var y = from.Y;
        var d = PlayGeometry.Direction(angle);
        var dx = d.X;
        var dy = d.Y;
        for (var i = 0; i < MaxFlightSteps; i++)
        {
            var step = ShotFlight.Step(board, board.Bounds, FlightRules.Level(board.CompressorLevel), speed, epsilon, x, y, dx, dy);
            if (step.LosesAtContact) return false;
            if (step.Info.final)
            {
                cell = ShotFlight.ParkingCell(board, board.Bounds, board.CompressorLevel,
                    new Vector3(step.Info.x, step.Info.y, 0f), step.Contact, _search);
                return cell.row + board.CompressorLevel < G.rows;
            }
            (x, y, dx, dy) = (step.Info.x, step.Info.y, step.Info.dx, step.Info.dy);
        }
        return false;
    }

    /// <summary>Bubbles cleared count most; a landing that builds a pair beats one among strangers; low landings cost.</summary>
    public float Score(PlanBoard board, Index cell, Bubble.Type colour)
    {
        if (cell.row + board.CompressorLevel >= G.rows) return LosingScore;
        board[cell.row, cell.col] = colour;
        var chain = _search.GetChain(board, cell, colour);
        var size = chain.Count;
        float score;
        if (size >= 3)
        {
            foreach (var c in chain) board[c.row, c.col] = Bubble.Type.None;
            var dropped = _search.GetUnlinked(board).Count;
            foreach (var c in chain) board[c.row, c.col] = colour;
            score = 100f + 10f * size + 14f * dropped;
        }
        else
        {
            score = 30f * (size - 1) - 4f * StrangerNeighbours(board, cell, colour);
        }
        board[cell.row, cell.col] = Bubble.Type.None;
        // The lower the landing, the closer the board comes to the losing row.
        return score - 2.5f * (cell.row + board.CompressorLevel);
    }

    private static int StrangerNeighbours(PlanBoard board, Index cell, Bubble.Type colour)
    {
        Span<Index> around = stackalloc Index[Misc.NeighbourCount];
        Misc.GetNeighbours(cell, around);
        var n = 0;
        foreach (var c in around)
            if (Inside(c) && board[c.row, c.col] != Bubble.Type.None && board[c.row, c.col] != colour) n++;
        return n;
    }

    private static bool Inside(Index n) => n.row >= 0 && n.row < PlanBoard.Rows && n.col >= 0 && n.col < G.cols;
}
