/*
 * Holds the snapshot on which ShotPlanner flies and scores its shots. DemoPlayer refills it
 * through CopyFrom before planning, and one copy then serves every angle tried. The planner writes
 * trial colours through the indexer and puts the cells back afterwards, or the next angle would be
 * judged on a changed board. Such writes change colours only; the centres stay as copied.
 */
using PrismVolley.Engine.Core;
using System.Numerics;

/// <summary>
/// A copy of the level board that the demo player can try shots on: the colour of every cell and the centre
/// it is drawn at. Trying a shot never touches the live board.
/// </summary>
internal sealed class PlanBoard : IBubbleCells
{
    /// <summary>
    /// One row past PlayRows, so a bubble there is copied and seen by Holds, while
    /// GetAllUniqueTypes skips it.
    /// </summary>
    public static readonly int Rows = G.rows + 1;

    private readonly Bubble.Type[,] _cells = new Bubble.Type[Rows, G.cols];
    private readonly Vector2[,] _centres = new Vector2[Rows, G.cols];

    private readonly List<Bubble.Type> _types = new();

    public LBRect Bounds { get; private set; } = new(0f, 0f, 1f, 1f);
    public int CompressorLevel { get; private set; }

    public void CopyFrom(BubbleGrid grid, LBRect bounds, int compressorLevel)
    {
        // Set before the loop, because Centre places the empty cells from Bounds.
        Bounds = bounds;
        CompressorLevel = compressorLevel;
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = grid.Get(row, col);
                var alive = bubble.IsAlive();
                _cells[row, col] = alive ? bubble!.type : Bubble.Type.None;
                _centres[row, col] = alive
                    ? new Vector2(bubble!.Transform.Position.X, bubble.Transform.Position.Y)
                    : Centre(new Index(row, col));
            }
        }
    }

    public Bubble.Type this[int row, int col]
    {
        get => _cells[row, col];
        set => _cells[row, col] = value;
    }

    public Vector2 Centre(Index cell)
    {
        var p = Misc.IndexToPosition(Bounds, cell, 0f);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The range checks come before the array read, so row -1 gives false, where ColourAt would
    /// throw.
    /// </summary>
    public bool Holds(Index cell) =>
        cell.row >= 0 && cell.row < Rows && cell.col >= 0 && cell.col < G.cols && _cells[cell.row, cell.col] != Bubble.Type.None;

    public int PlayRows => G.rows;

    public Bubble.Type ColourAt(Index cell) => _cells[cell.row, cell.col];

    public Vector3 PositionAt(Index cell)
    {
        var c = _centres[cell.row, cell.col];
        return new Vector3(c.X, c.Y, 0f);
    }

    /// <summary>
    /// Returns the shared list, which the next call clears; copy it to keep it.
    /// </summary>
    public IReadOnlyList<Bubble.Type> GetAllUniqueTypes()
    {
        _types.Clear();
        for (var row = 0; row < PlayRows; row++)
            for (var col = 0; col < G.cols; col++)
                if (_cells[row, col] != Bubble.Type.None && !_types.Contains(_cells[row, col])) _types.Add(_cells[row, col]);
        return _types;
    }
}
