using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>Lays active children out in rows of <see cref="Columns"/>, downwards from the object's origin (its top edge).</summary>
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

    public float Height { get; private set; }

    protected internal override void OnUpdate()
    {
        if (!Changed()) return;
        var columns = Math.Max(1, Columns);
        var count = Remember();
        var rows = (count + columns - 1) / columns;
        Height = rows == 0 ? 0f : PaddingTop * 2f + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var rowWidth = columns * CellSize.X + (columns - 1) * Spacing.X;
        for (var i = 0; i < count; i++)
        {
            var child = _laidOut[i]!;
            var col = i % columns;
            var row = i / columns;
            var x = -rowWidth * 0.5f + CellSize.X * 0.5f + col * (CellSize.X + Spacing.X);
            var y = -PaddingTop - CellSize.Y * 0.5f - row * (CellSize.Y + Spacing.Y);
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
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
