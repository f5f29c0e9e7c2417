using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>
/// Shows a long <see cref="UiGridLayout"/> through a few items: only the rows in its scroll view's sight, and
/// <see cref="MarginRows"/> either side, have an item; an item that scrolls out is made to show a cell that scrolls
/// in. The grid's height still comes from its whole count, so the scrolling is the same as with every item there.
/// The focused button never changes cell under the focus: it stays, with the rows around it, wherever it is.
/// </summary>
public sealed class UiGridRecycler : Behaviour
{
    private Transform[] _live = new Transform[32];
    private int[] _liveCell = new int[32];
    private UiButton?[] _liveButton = new UiButton?[32];
    private int _liveCount;
    private Transform[] _spare = new Transform[16];
    private int _spareCount;
    // Per cell: its item's place in the live list plus one, 0 for none. Four bytes a cell, no objects.
    private int[] _slotOfCell = new int[64];
    private Sight _shown;
    private bool _scopeSought;
    private UiFocusScope? _scope;

    public IUiGridItems? Items { get; set; }

    /// <summary>Rows kept beyond each edge of the view, so the keys always find the next row there.</summary>
    public int MarginRows { get; set; } = 1;

    /// <summary>The grid's number of cells; items are given to those in sight at the next arrangement.</summary>
    public int Count
    {
        get => Grid?.ItemCount ?? 0;
        set
        {
            if (Grid is { } grid) grid.ItemCount = Math.Max(0, value);
        }
    }

    /// <summary>Items showing a cell now.</summary>
    public int LiveCount => _liveCount;

    /// <summary>Items made so far, showing a cell or free.</summary>
    public int ItemsMade => _liveCount + _spareCount;

    private UiGridLayout? Grid => Get<UiGridLayout>();

    /// <summary>The item showing cell <paramref name="index"/>, or null when that cell has none.</summary>
    public Transform? ItemShowing(int index)
    {
        if (index < 0 || index >= _slotOfCell.Length) return null;
        var slot = _slotOfCell[index];
        return slot == 0 ? null : _live[slot - 1];
    }

    /// <summary>The cell an item shows, or -1 when it is free or not one of this grid's.</summary>
    public int CellOf(Transform item)
    {
        for (var i = 0; i < _liveCount; i++)
            if (_live[i] == item) return _liveCell[i];
        return -1;
    }

    /// <summary>The item of a cell, given one now if the cell is out of sight. Such an item is let go at the next
    /// change of sight unless the focus holds it (as the panel's default button, say).</summary>
    public Transform? ItemFor(int index)
    {
        var grid = Grid;
        if (grid == null || Items == null || index < 0 || index >= (grid.ItemCount ?? 0)) return null;
        EnsureCells(index + 1);
        Show(index, grid);
        return ItemShowing(index);
    }

    /// <summary>Brings the items in line with the sight and the count now, rather than at this object's next step.</summary>
    public void Refresh() => Arrange();

    protected internal override void OnUpdate() => Arrange();

    private void Arrange()
    {
        var grid = Grid;
        if (grid == null || Items == null) return;
        var count = Math.Max(0, grid.ItemCount ?? 0);
        var columns = Math.Max(1, grid.Columns);
        var (first, end) = SightRows(grid, count);
        var (focusFirst, focusEnd) = FocusRows(grid, count);
        var shown = new Sight(first * columns, Math.Min(end * columns, count), Math.Min(focusFirst * columns, count),
            Math.Min(focusEnd * columns, count), count, grid.CellSize, grid.Spacing, grid.PaddingTop, columns);
        if (shown == _shown) return;
        var moved = !shown.SameLayout(_shown);
        _shown = shown;
        EnsureCells(count);
        LetGoOutside(count);
        if (moved) PlaceLive(grid);
        for (var i = shown.First; i < shown.End; i++) Show(i, grid);
        for (var i = shown.FocusFirst; i < shown.FocusEnd; i++) Show(i, grid);
        HideSpares();
    }

    private void EnsureCells(int count)
    {
        if (_slotOfCell.Length < count) Array.Resize(ref _slotOfCell, Math.Max(count, _slotOfCell.Length * 2));
    }

    /// <summary>The rows the view can see, with the margin, as [first, end).</summary>
    private (int First, int End) SightRows(UiGridLayout grid, int count)
    {
        var rows = grid.RowCount(count);
        var view = ViewOf(grid);
        if (view == null) return (0, rows);
        var offset = (1f - view.Value) * view.Overflow;
        var (first, end) = grid.RowsWithin(offset, offset + view.Size.Y, rows);
        return (Math.Max(0, first - MarginRows), Math.Min(rows, end + MarginRows));
    }

    /// <summary>The focused item's row and the rows beside it, so the keys can step on from it wherever it is.</summary>
    private (int First, int End) FocusRows(UiGridLayout grid, int count)
    {
        var focused = Engine.Ui.Focus.Focused;
        if (focused == null) return (0, 0);
        for (var i = 0; i < _liveCount; i++)
        {
            if (_liveButton[i] != focused) continue;
            var row = _liveCell[i] / Math.Max(1, grid.Columns);
            return (Math.Max(0, row - 1), Math.Min(grid.RowCount(count), row + 2));
        }
        return (0, 0);
    }

    private UiScrollView? ViewOf(UiGridLayout grid)
    {
        for (var t = grid.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.Get<UiScrollView>() is { } view && view.Content == grid.Transform) return view;
        return null;
    }

    private void LetGoOutside(int count)
    {
        for (var i = _liveCount - 1; i >= 0; i--)
        {
            var cell = _liveCell[i];
            if (cell < count && (InShown(cell) || IsHeld(_liveButton[i]))) continue;
            LetGo(i);
        }
    }

    private bool InShown(int cell) =>
        (cell >= _shown.First && cell < _shown.End) || (cell >= _shown.FocusFirst && cell < _shown.FocusEnd);

    /// <summary>A button under a finger, or that a panel will focus, keeps its cell (the focused one keeps its rows).</summary>
    private bool IsHeld(UiButton? button)
    {
        if (button == null) return false;
        if (button == Engine.Ui.Pressed) return true;
        var scope = Scope();
        return scope != null && (button == scope.Default || button == scope.LastFocused);
    }

    private UiFocusScope? Scope()
    {
        if (_scopeSought) return _scope;
        _scopeSought = true;
        for (var t = Transform; t != null && _scope == null; t = t.Parent) _scope = t.Owner.Get<UiFocusScope>();
        return _scope;
    }

    /// <summary>Takes the item at live place <paramref name="i"/> off its cell; it stays active until the cells are all shown.</summary>
    private void LetGo(int i)
    {
        var item = _live[i];
        var cell = _liveCell[i];
        if (cell < _slotOfCell.Length && _slotOfCell[cell] == i + 1) _slotOfCell[cell] = 0;
        var last = --_liveCount;
        if (i != last)
        {
            _live[i] = _live[last];
            _liveCell[i] = _liveCell[last];
            _liveButton[i] = _liveButton[last];
            _slotOfCell[_liveCell[i]] = i + 1;
        }
        _live[last] = null!;
        _liveButton[last] = null;
        if (item.Owner.IsDestroyed) return;
        if (_spareCount == _spare.Length) Array.Resize(ref _spare, _spare.Length * 2);
        _spare[_spareCount++] = item;
    }

    private void Show(int cell, UiGridLayout grid)
    {
        if (_slotOfCell[cell] != 0) return;
        var item = TakeSpare() ?? Items!.MakeItem();
        if (_liveCount == _live.Length) GrowLive();
        var slot = _liveCount++;
        _live[slot] = item;
        _liveCell[slot] = cell;
        _liveButton[slot] = item.Owner.Get<UiButton>();
        _slotOfCell[cell] = slot + 1;
        Place(item, cell, grid);
        item.Owner.SetActive(true);
        Items!.ShowItem(item, cell);
    }

    private Transform? TakeSpare()
    {
        while (_spareCount > 0)
        {
            var item = _spare[--_spareCount];
            _spare[_spareCount] = null!;
            if (!item.Owner.IsDestroyed) return item;
        }
        return null;
    }

    // Free items are put away only now, so one that leaves a cell and takes another at once is never switched off and on.
    private void HideSpares()
    {
        for (var i = 0; i < _spareCount; i++) _spare[i].Owner.SetActive(false);
    }

    private void PlaceLive(UiGridLayout grid)
    {
        for (var i = 0; i < _liveCount; i++) Place(_live[i], _liveCell[i], grid);
    }

    private static void Place(Transform item, int cell, UiGridLayout grid)
    {
        var at = grid.CellCentre(cell);
        item.LocalPosition = new Vector3(at.X, at.Y, item.LocalPosition.Z);
    }

    private void GrowLive()
    {
        var size = _live.Length * 2;
        Array.Resize(ref _live, size);
        Array.Resize(ref _liveCell, size);
        Array.Resize(ref _liveButton, size);
    }

    protected internal override void OnCloned()
    {
        _live = new Transform[32];
        _liveCell = new int[32];
        _liveButton = new UiButton?[32];
        _liveCount = 0;
        _spare = new Transform[16];
        _spareCount = 0;
        _slotOfCell = new int[64];
        _shown = default;
        _scopeSought = false;
        _scope = null;
    }

    /// <summary>The cells given items at the last arrangement, and the layout they were placed by.</summary>
    private readonly record struct Sight(int First, int End, int FocusFirst, int FocusEnd, int Count, Vector2 Cell, Vector2 Spacing, float Padding, int Columns)
    {
        public bool SameLayout(in Sight other) =>
            Cell == other.Cell && Spacing == other.Spacing && Padding == other.Padding && Columns == other.Columns;
    }
}
