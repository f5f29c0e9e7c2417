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

    private readonly bool[,] _visited = new bool[G.rows, G.cols];
    private readonly bool[,] _linked = new bool[PlanBoard.Rows, G.cols];
    private readonly Queue<Index> _queue = new();
    private readonly List<Index> _chain = new();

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
        var dx = MathF.Cos(angle * 0.017453292f);
        var dy = MathF.Sin(angle * 0.017453292f);
        for (var i = 0; i < MaxFlightSteps; i++)
        {
            var step = ShotFlight.Step(board, board.Bounds, board.CompressorLevel, speed, epsilon, x, y, dx, dy);
            if (step.LosesAtContact) return false;
            if (step.Info.final)
            {
                cell = ShotFlight.ParkingCell(board, board.Bounds, board.CompressorLevel,
                    new Vector3(step.Info.x, step.Info.y, 0f), step.Contact, _visited);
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
        var chain = Chain(board, cell, colour);
        float score;
        if (chain >= 3)
        {
            foreach (var c in _chain) board[c.row, c.col] = Bubble.Type.None;
            var dropped = CountUnlinked(board);
            foreach (var c in _chain) board[c.row, c.col] = colour;
            score = 100f + 10f * chain + 14f * dropped;
        }
        else
        {
            score = 30f * (chain - 1) - 4f * StrangerNeighbours(board, cell, colour);
        }
        board[cell.row, cell.col] = Bubble.Type.None;
        // The lower the landing, the closer the board comes to the losing row.
        return score - 2.5f * (cell.row + board.CompressorLevel);
    }

    private int Chain(PlanBoard board, Index start, Bubble.Type colour)
    {
        Array.Clear(_linked);
        _chain.Clear();
        _queue.Clear();
        _queue.Enqueue(start);
        _linked[start.row, start.col] = true;
        while (_queue.Count > 0)
        {
            var cur = _queue.Dequeue();
            _chain.Add(cur);
            foreach (var n in Misc.GetNeighbours(cur))
            {
                if (!Inside(n) || _linked[n.row, n.col] || board[n.row, n.col] != colour) continue;
                _linked[n.row, n.col] = true;
                _queue.Enqueue(n);
            }
        }
        return _chain.Count;
    }

    private int CountUnlinked(PlanBoard board)
    {
        Array.Clear(_linked);
        _queue.Clear();
        for (var col = 0; col < G.cols; col++)
        {
            if (board[0, col] == Bubble.Type.None) continue;
            _linked[0, col] = true;
            _queue.Enqueue(new Index(0, col));
        }
        while (_queue.Count > 0)
        {
            foreach (var n in Misc.GetNeighbours(_queue.Dequeue()))
            {
                if (!Inside(n) || _linked[n.row, n.col] || board[n.row, n.col] == Bubble.Type.None) continue;
                _linked[n.row, n.col] = true;
                _queue.Enqueue(n);
            }
        }
        var unlinked = 0;
        for (var row = 0; row < PlanBoard.Rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (board[row, col] != Bubble.Type.None && !_linked[row, col]) unlinked++;
        return unlinked;
    }

    private static int StrangerNeighbours(PlanBoard board, Index cell, Bubble.Type colour)
    {
        var n = 0;
        foreach (var c in Misc.GetNeighbours(cell))
            if (Inside(c) && board[c.row, c.col] != Bubble.Type.None && board[c.row, c.col] != colour) n++;
        return n;
    }

    private static bool Inside(Index n) => n.row >= 0 && n.row < PlanBoard.Rows && n.col >= 0 && n.col < G.cols;
}
