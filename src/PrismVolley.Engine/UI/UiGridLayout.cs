using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>
/// Lays active children out in rows of <see cref="Columns"/>, downwards from the object's origin (its top edge).
/// With <see cref="ItemCount"/> set it only stands for that many cells: a <see cref="UiGridRecycler"/> places the
/// few items in sight, and the children are neither counted nor moved.
/// </summary>
public sealed class UiGridLayout : Behaviour
{
    // The items and settings of the last layout: a rebuilt list can hold as many items as before but other ones.
    private Transform?[] _laidOut = new Transform?[16];
    private int _laidOutCount = -1;
    private (int Columns, Vector2 Cell, Vector2 Spacing, float Padding) _laidOutWith;

    public int Columns { get; set; } = 5;
    public Vector2 CellSize { get; set; } = new(80f, 80f);
    public Vector2 Spacing { get; set; } = new(8f, 8f);
    public float PaddingTop { get; set; } = 8f;

    /// <summary>Children that do not take part (the template the rows are copied from).</summary>
    public Transform? Skip { get; set; }

    /// <summary>The number of cells of a recycled grid; null counts the active children.</summary>
    public int? ItemCount { get; set; }

    private float _childHeight;

    public float Height => ItemCount is { } count ? HeightFor(count) : _childHeight;

    public float RowPitch => CellSize.Y + Spacing.Y;

    public int RowCount(int count) => (count + Math.Max(1, Columns) - 1) / Math.Max(1, Columns);

    private float HeightFor(int count)
    {
        var rows = RowCount(count);
        return rows == 0 ? 0f : PaddingTop * 2f + rows * CellSize.Y + (rows - 1) * Spacing.Y;
    }

    /// <summary>Where the cell of item <paramref name="index"/> is centred, in the grid's own units.</summary>
    public Vector2 CellCentre(int index)
    {
        var columns = Math.Max(1, Columns);
        var rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        var x = -rowWidth * 0.5f + CellSize.X * 0.5f + index % columns * (CellSize.X + Spacing.X);
        var y = -PaddingTop - CellSize.Y * 0.5f - index / columns * RowPitch;
        return new Vector2(x, y);
    }

    /// <summary>The rows (first, and one past the last) that reach into the band from <paramref name="top"/> down to
    /// <paramref name="bottom"/>, both measured downwards from the grid's top edge.</summary>
    public (int First, int End) RowsWithin(float top, float bottom, int rowCount)
    {
        var first = (int)MathF.Floor((top - PaddingTop - CellSize.Y) / RowPitch) + 1;
        var end = (int)MathF.Ceiling((bottom - PaddingTop) / RowPitch);
        return (Math.Clamp(first, 0, rowCount), Math.Clamp(end, 0, rowCount));
    }

    protected internal override void OnUpdate()
    {
        if (ItemCount != null || !Changed()) return;
        var count = Remember();
        _childHeight = HeightFor(count);
        for (var i = 0; i < count; i++)
        {
            var child = _laidOut[i]!;
            var at = CellCentre(i);
            child.LocalPosition = new Vector3(at.X, at.Y, child.LocalPosition.Z);
        }
    }

    /// <summary>Whether the items (in order) or the settings differ from the last layout. Indexed, so it allocates nothing.</summary>
    private bool Changed()
    {
        if (_laidOutWith != (Columns, CellSize, Spacing, PaddingTop)) return true;
        var children = Transform.Children;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!IsItem(child)) continue;
            if (n >= _laidOutCount || _laidOut[n] != child) return true;
            n++;
        }
        return n != _laidOutCount;
    }

    private int Remember()
    {
        var children = Transform.Children;
        if (_laidOut.Length < children.Count) _laidOut = new Transform?[Math.Max(children.Count, _laidOut.Length * 2)];
        Array.Clear(_laidOut);
        var n = 0;
        for (var i = 0; i < children.Count; i++)
            if (IsItem(children[i])) _laidOut[n++] = children[i];
        _laidOutCount = n;
        _laidOutWith = (Columns, CellSize, Spacing, PaddingTop);
        return n;
    }

    private bool IsItem(Transform t) => t != Skip && t.Owner.ActiveSelf;

    protected internal override void OnCloned()
    {
        _laidOut = new Transform?[_laidOut.Length];
        _laidOutCount = -1;
    }
}
