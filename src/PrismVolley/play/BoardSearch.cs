/// <summary>
/// The flood fills of play over any board: a shot's same-coloured chain, the bubbles no longer hanging from the
/// top row, and the free cell nearest a contact. Its marks, queue and lists are made once and reused; a result
/// is read before the next search starts.
/// </summary>
public sealed class BoardSearch
{
    private readonly bool[,] _visited;
    private readonly Queue<Index> _queue = new();
    private readonly List<Index> _chain = new();
    private readonly List<Index> _unlinked = new();
    private readonly List<Index> _ring = new();
    private readonly List<Index> _nextRing = new();

    public BoardSearch(int rows) => _visited = new bool[rows, G.cols];

    /// <summary>The search marks, cleared at the start of every search.</summary>
    public bool[,] Visited => _visited;

    /// <summary>A cell the searches may enter: inside the rows in play and the columns.</summary>
    public static bool IsIndexValid(IBubbleCells cells, Index index) =>
        index.row >= 0 && index.row < cells.PlayRows && index.col >= 0 && index.col < G.cols;

    public static bool InNewChain(IBubbleCells cells, bool[,] visited, Index next, Bubble.Type colour) =>
        IsIndexValid(cells, next) && !visited[next.row, next.col] && cells.Holds(next)
        && colour != Bubble.Type.None && cells.ColourAt(next) == colour;

    public void ClearVisitedList() => Array.Clear(_visited);

    /// <summary>The start cell and every cell of its colour that touches it, directly or through each other, breadth first.</summary>
    public List<Index> GetChain(IBubbleCells cells, Index start, Bubble.Type colour)
    {
        Span<Index> around = stackalloc Index[Misc.NeighbourCount];
        _chain.Clear();
        ClearVisitedList();
        _queue.Clear();
        _queue.Enqueue(start);
        _visited[start.row, start.col] = true;
        while (_queue.Count > 0)
        {
            var cur = _queue.Dequeue();
            _chain.Add(cur);
            Misc.GetNeighbours(cur, around);
            foreach (var n in around)
            {
                if (!InNewChain(cells, _visited, n, colour)) continue;
                _queue.Enqueue(n);
                _visited[n.row, n.col] = true;
            }
        }
        return _chain;
    }

    /// <summary>Every bubble without a path of touching bubbles to row 0, in row-major order.</summary>
    public List<Index> GetUnlinked(IBubbleCells cells)
    {
        Span<Index> around = stackalloc Index[Misc.NeighbourCount];
        _unlinked.Clear();
        ClearVisitedList();
        _queue.Clear();
        for (var col = 0; col < G.cols; col++)
        {
            if (!cells.Holds(new Index(0, col))) continue;
            _queue.Enqueue(new Index(0, col));
            _visited[0, col] = true;
        }
        while (_queue.Count > 0)
        {
            Misc.GetNeighbours(_queue.Dequeue(), around);
            foreach (var n in around)
            {
                if (!IsIndexValid(cells, n) || _visited[n.row, n.col] || !cells.Holds(n)) continue;
                _queue.Enqueue(n);
                _visited[n.row, n.col] = true;
            }
        }
        for (var row = 0; row < cells.PlayRows; row++)
            for (var col = 0; col < G.cols; col++)
                if (!_visited[row, col] && cells.Holds(new Index(row, col))) _unlinked.Add(new Index(row, col));
        return _unlinked;
    }

    /// <summary>The free usable cell nearest the contact, searched ring by ring outwards from a taken one; null when none is left.</summary>
    public Index? NearestFreeCell(IBubbleCells cells, LBRect b, Index start, System.Numerics.Vector2 contact)
    {
        Span<Index> around = stackalloc Index[Misc.NeighbourCount];
        ClearVisitedList();
        _ring.Clear();
        _ring.Add(start);
        _visited[start.row, start.col] = true;
        var ring = _ring;
        var nextRing = _nextRing;
        while (ring.Count > 0)
        {
            Index? best = null;
            var bestDistance = float.MaxValue;
            nextRing.Clear();
            foreach (var cur in ring)
            {
                Misc.GetNeighbours(cur, around);
                foreach (var n in around)
                {
                    if (!ShotFlight.IsUsableCell(n, cells.PlayRows) || _visited[n.row, n.col]) continue;
                    _visited[n.row, n.col] = true;
                    nextRing.Add(n);
                    if (cells.Holds(n)) continue;
                    var centre = Misc.IndexToPosition(b, n, -1f);
                    var distance = System.Numerics.Vector2.DistanceSquared(new System.Numerics.Vector2(centre.X, centre.Y), contact);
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
