using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>Lays active children out in rows of <see cref="Columns"/>, downwards from the object's origin (its top edge).</summary>
public sealed class UiGridLayout : Behaviour
{
    private int _laidOut = -1;

    public int Columns { get; set; } = 5;
    public Vector2 CellSize { get; set; } = new(80f, 80f);
    public Vector2 Spacing { get; set; } = new(8f, 8f);
    public float PaddingTop { get; set; } = 8f;

    /// <summary>Children that do not take part (the template the rows are copied from).</summary>
    public Transform? Skip { get; set; }

    public float Height { get; private set; }

    protected internal override void OnUpdate()
    {
        var count = CountItems();
        if (count == _laidOut) return;
        _laidOut = count;
        var rows = (count + Columns - 1) / Columns;
        Height = rows == 0 ? 0f : PaddingTop * 2f + rows * CellSize.Y + (rows - 1) * Spacing.Y;
        var rowWidth = Columns * CellSize.X + (Columns - 1) * Spacing.X;
        var i = 0;
        var children = Transform.Children;
        for (var c = 0; c < children.Count; c++)
        {
            var child = children[c];
            if (!IsItem(child)) continue;
            var col = i % Columns;
            var row = i / Columns;
            var x = -rowWidth * 0.5f + CellSize.X * 0.5f + col * (CellSize.X + Spacing.X);
            var y = -PaddingTop - CellSize.Y * 0.5f - row * (CellSize.Y + Spacing.Y);
            child.LocalPosition = new Vector3(x, y, child.LocalPosition.Z);
            i++;
        }
    }

    private int CountItems()
    {
        // Indexed: a foreach over the read-only view would box its enumerator every frame.
        var n = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsItem(children[i])) n++;
        return n;
    }

    private bool IsItem(Transform t) => t != Skip && t.Owner.ActiveSelf;
}
