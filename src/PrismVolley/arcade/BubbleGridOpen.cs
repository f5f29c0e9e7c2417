using System.Globalization;
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Physics;

/// <summary>
/// The arcade board's cells. Like the level grid, plus what an endless sliding board needs: every bubble it
/// holds has exactly one trigger circle the aim line can hit (stored, refilled or rebuilt alike), an emptied
/// board refills itself, each re-positioning reports every bubble's height to the loss test, and a rebuild
/// re-indexes the slid board into the reset rectangle and fills the freed top rows.
/// </summary>
public class BubbleGridOpen : Behaviour, IPlayGrid
{
    /// <summary>Rows an emptied board (or a rebuild of an empty one) is refilled with.</summary>
    public const int RefillRows = 9;

    public const float ColliderRadius = 26f;

    public ArcadeManager manager;

    private Bubble?[] _tmpGrids;
    private Bubble?[,] _grids;
    private int _rows;
    private int _cols;
    private bool _reportedDrop;

    public int Rows => _rows;

    public int PlayRows => _rows;

    public int Count => BoardScan.Count(_grids);

    public int MaxRow => BoardScan.MaxRow(_grids);

    private readonly List<Bubble.Type> _types = new();

    protected override void OnCreate()
    {
        _rows = manager.maxRows;
        _cols = G.cols;
        _grids = new Bubble?[_rows, _cols];
        _tmpGrids = new Bubble?[_rows * _cols];
    }

    public Bubble? Get(Index index) => Get(index.row, index.col);

    public Bubble? Get(int row, int col)
    {
        var bubble = _grids[row, col];
        return bubble.IsAlive() ? bubble : null;
    }

    public void Set(Index index, Bubble bubble) => Set(index.row, index.col, bubble);

    /// <summary>Stores the bubble and makes sure it carries its one trigger circle, switched on.</summary>
    public void Set(int row, int col, Bubble bubble)
    {
        _grids[row, col] = bubble;
        if (!bubble.IsAlive()) return;
        var collider = bubble.Get<CircleCollider2D>() ?? bubble.SceneObject.Add(new CircleCollider2D());
        collider.Radius = ColliderRadius;
        collider.IsTrigger = true;
        collider.Enabled = true;
    }

    /// <summary>A bubble leaving the board (falling) is no longer hit by the aim line: its circle is switched off.</summary>
    public static void DropCollider(Bubble bubble)
    {
        var collider = bubble.Get<CircleCollider2D>();
        if (collider != null) collider.Enabled = false;
    }

    /// <summary>Whether a cell holds a bubble; cells outside the grid hold none.</summary>
    public bool Holds(Index cell) =>
        cell.row >= 0 && cell.row < _rows && cell.col >= 0 && cell.col < _cols && _grids[cell.row, cell.col].IsAlive();

    public Bubble.Type ColourAt(Index cell) => _grids[cell.row, cell.col]!.type;

    public Vector3 PositionAt(Index cell) => _grids[cell.row, cell.col]!.Transform.Position;

    IReadOnlyList<Bubble.Type> IBubbleCells.GetAllUniqueTypes() => GetAllUniqueTypes();

    /// <summary>Clears the cell (the bubble lives on, usually falling); an emptied board refills at once.</summary>
    public void Remove(Index index)
    {
        _grids[index.row, index.col] = null;
        CheckClean();
    }

    /// <summary>Puts every bubble on its cell's centre in the rectangle and lets the loss test see its height.</summary>
    public void Recalculate(LBRect rect)
    {
        for (var row = 0; row < _rows; row++)
        {
            for (var col = 0; col < _cols; col++)
            {
                var bubble = _grids[row, col];
                if (!bubble.IsAlive()) continue;
                var position = Misc.IndexToPosition(rect, new Index(row, col), -1f);
                bubble!.Transform.Position = position;
                manager.IsEndPoint(position.Y);
            }
        }
    }

    /// <summary>
    /// After a slide: every bubble takes the cell its position falls in within the reset rectangle, then the
    /// freed cells above the old content get new random bubbles.
    /// </summary>
    public void Rebuild(LBRect rect)
    {
        var any = false;
        for (var row = 0; row < _rows; row++)
        {
            for (var col = 0; col < _cols; col++)
            {
                var bubble = _grids[row, col];
                _tmpGrids[row * _cols + col] = bubble;
                _grids[row, col] = null;
                if (bubble.IsAlive()) any = true;
            }
        }
        for (var i = 0; i < _tmpGrids.Length; i++)
        {
            var bubble = _tmpGrids[i];
            _tmpGrids[i] = null;
            if (!bubble.IsAlive()) continue;
            var cell = ShotFlight.LimitColumn(Misc.PositionToIndex(rect, bubble!.Transform.Position));
            // Below the last row (or above the first) there is no cell: such a bubble is past the end line anyway.
            if (cell.row < 0 || cell.row >= _rows)
            {
                ReportDropped(cell.row);
                bubble.LeavePlay();
                continue;
            }
            var earlier = _grids[cell.row, cell.col];
            if (earlier.IsAlive())
            {
                Log.Debug("==> Added Bubble");
                earlier!.LeavePlay();
            }
            Set(cell, bubble);
        }
        FillTop(any ? _rows : RefillRows);
        Recalculate(rect);
    }

    // Said once a game: a board slid that far has passed the end line, so more of the same says nothing new.
    private void ReportDropped(int row)
    {
        if (_reportedDrop && !Log.WantsDebug) return;
        var line = "Bubble re-indexed to row " + row.ToString(CultureInfo.InvariantCulture) + ", outside the grid: dropped";
        if (_reportedDrop) Log.Debug(line);
        else Log.Warning(line);
        _reportedDrop = true;
    }

    /// <summary>The distinct colours on the board, in row-major order of first appearance. The list is reused.</summary>
    public List<Bubble.Type> GetAllUniqueTypes()
    {
        _types.Clear();
        for (var row = 0; row < _rows; row++)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = _grids[row, col];
                if (!bubble.IsAlive()) continue;
                if (!_types.Contains(bubble!.type)) _types.Add(bubble.type);
            }
        }
        return _types;
    }

    public void Reset()
    {
        for (var row = 0; row < _rows; row++)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = _grids[row, col];
                if (bubble.IsAlive()) Engine.Destroy(bubble!.SceneObject);
                _grids[row, col] = null;
            }
        }
    }

    private void CheckClean()
    {
        for (var row = 0; row < _rows; row++)
            for (var col = 0; col < _cols; col++)
                if (_grids[row, col].IsAlive()) return;
        for (var row = 0; row < RefillRows && row < _rows; row++)
        {
            var last = (row & 1) == 0 ? _cols - 1 : _cols - 2;
            for (var col = 0; col <= last; col++) Set(row, col, manager.RandomBubble(row, col));
        }
        Recalculate(manager._boundRect);
    }

    // New bubbles go into every usable cell before the first occupied one in row-major order.
    private void FillTop(int rowLimit)
    {
        for (var row = 0; row < rowLimit && row < _rows; row++)
        {
            for (var col = 0; col < _cols; col++)
            {
                if (_grids[row, col].IsAlive()) return;
                if ((row & 1) == 1 && col == _cols - 1) break;
                Set(row, col, manager.RandomBubble(row, col));
            }
        }
    }
}
