using System.Numerics;
using PrismVolley.Engine.Core;

/// <summary>
/// The level board: references to the bubbles hanging in each cell. It holds one spare row below play
/// (counted and moved, never scanned for colours or reset). A destroyed bubble counts as an empty cell.
/// </summary>
public class BubbleGrid : Behaviour, IPlayGrid
{
    private int _rows;
    private int _cols;
    private Bubble?[,] _grids;
    private readonly List<Bubble.Type> _types = new();

    /// <summary>The rows in play; the spare row below them is stored but never searched.</summary>
    public int PlayRows => G.rows;

    /// <summary>Number of occupied cells, spare row included.</summary>
    public int Count => BoardScan.Count(_grids);

    /// <summary>The lowest row (largest index) holding a bubble, or −1 on an empty board.</summary>
    public int MaxRow => BoardScan.MaxRow(_grids);

    protected override void OnCreate()
    {
        _rows = G.rows + 1;
        _cols = G.cols;
        _grids = new Bubble?[_rows, _cols];
    }

    /// <summary>The bubble in a cell, or null when it is empty or its bubble was destroyed.</summary>
    public Bubble? Get(Index index) => Get(index.row, index.col);

    public Bubble? Get(int row, int col)
    {
        var bubble = _grids[row, col];
        return bubble.IsAlive() ? bubble : null;
    }

    public void Set(Index index, Bubble? bubble) => Set(index.row, index.col, bubble);

    void IPlayGrid.Set(Index index, Bubble bubble) => Set(index.row, index.col, bubble);

    /// <summary>Whether a cell holds a bubble; cells outside the grid (spare row included in it) hold none.</summary>
    public bool Holds(Index cell) =>
        cell.row >= 0 && cell.row < _rows && cell.col >= 0 && cell.col < _cols && _grids[cell.row, cell.col].IsAlive();

    public Bubble.Type ColourAt(Index cell) => _grids[cell.row, cell.col]!.type;

    public Vector3 PositionAt(Index cell) => _grids[cell.row, cell.col]!.Transform.Position;

    IReadOnlyList<Bubble.Type> IBubbleCells.GetAllUniqueTypes() => GetAllUniqueTypes();

    public void Set(int row, int col, Bubble? bubble) => _grids[row, col] = bubble;

    /// <summary>Clears the cell; the bubble object lives on (it is usually falling).</summary>
    public void Remove(Index index) => _grids[index.row, index.col] = null;

    /// <summary>Puts every stored bubble on its cell's centre for the given bounds, keeping its index.</summary>
    public void Recalculate(LBRect rect)
    {
        for (var row = 0; row < _rows; row++)
        {
            for (var col = 0; col < _cols; col++)
            {
                var bubble = _grids[row, col];
                if (!bubble.IsAlive()) continue;
                bubble!.Transform.Position = Misc.IndexToPosition(rect, new Index(row, col), -1f);
            }
        }
    }

    /// <summary>The distinct colours on the board (rows in play only), in row-major order of first appearance. The list is reused.</summary>
    public List<Bubble.Type> GetAllUniqueTypes()
    {
        var types = _types;
        types.Clear();
        for (var row = 0; row < G.rows; row++)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = _grids[row, col];
                if (!bubble.IsAlive()) continue;
                AddIfMissing(types, bubble!.type);
            }
        }
        return types;
    }

    /// <summary>Destroys every bubble in the rows in play and empties their cells.</summary>
    public void Reset()
    {
        for (var row = 0; row < G.rows; row++)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = _grids[row, col];
                if (bubble.IsAlive()) Engine.Destroy(bubble!.SceneObject);
                _grids[row, col] = null;
            }
        }
    }

    private static void AddIfMissing(List<Bubble.Type> types, Bubble.Type type)
    {
        for (var i = 0; i < types.Count; i++)
            if (types[i] == type) return;
        types.Add(type);
    }
}
