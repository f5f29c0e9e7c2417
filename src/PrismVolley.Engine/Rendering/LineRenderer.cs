using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.Rendering;

/// <summary>A polyline in world units. Points are kept in a reusable array so redrawing allocates nothing.</summary>
public sealed class LineRenderer : Behaviour
{
    private Vector3[] _points = new Vector3[8];

    public int PositionCount { get; private set; }
    public float Width { get; set; } = 4f;
    public Rgba Color { get; set; } = Rgba.White;
    public int SortingOrder { get; set; }

    /// <summary>Draw the line as dots spaced this many units apart; 0 draws a solid line.</summary>
    public float DotSpacing { get; set; }

    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, PositionCount);

    public void SetPositionCount(int count)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count));
        if (count > _points.Length) Array.Resize(ref _points, Math.Max(count, _points.Length * 2));
        PositionCount = count;
    }

    public void SetPosition(int index, Vector3 point)
    {
        if ((uint)index >= (uint)PositionCount) throw new ArgumentOutOfRangeException(nameof(index));
        _points[index] = point;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)PositionCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    protected internal override void OnCloned() => _points = (Vector3[])_points.Clone();
}
