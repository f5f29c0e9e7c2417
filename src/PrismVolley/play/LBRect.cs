using System.Numerics;

/// <summary>
/// The board's bounds in world units. A reference type on purpose: the controller and the grid share one
/// instance, so lowering its top (the ceiling coming down) is seen by both.
/// </summary>
public class LBRect
{
    private float _left;
    private float _bottom;
    private float _width;
    private float _height;

    public LBRect(float left, float bottom, float width, float height)
    {
        _left = left;
        _bottom = bottom;
        _width = width;
        _height = height;
    }

    /// <summary>Moving the left edge keeps the width, so the right edge moves too.</summary>
    public float left
    {
        get => _left;
        set => _left = value;
    }

    /// <summary>Moving the right edge keeps the left edge and changes the width.</summary>
    public float right
    {
        get => _left + _width;
        set => _width = value - _left;
    }

    /// <summary>Moving the bottom keeps the height, so the top moves too.</summary>
    public float bottom
    {
        get => _bottom;
        set => _bottom = value;
    }

    /// <summary>Moving the top keeps the bottom and changes the height.</summary>
    public float top
    {
        get => _bottom + _height;
        set => _height = value - _bottom;
    }

    /// <summary>Puts the rectangle back to the given bounds, for whoever shares it.</summary>
    public void Set(float left, float bottom, float width, float height)
    {
        _left = left;
        _bottom = bottom;
        _width = width;
        _height = height;
    }

    public float width => _width;

    public float height => _height;

    /// <summary>True when the point lies inside the rectangle shrunk by offset on every side, edges included.</summary>
    public bool IsInInnerOffset(float offset, float x, float y) =>
        _left + offset <= x && x <= (_left + _width) - offset
        && _bottom + offset <= y && y <= (_bottom + _height) - offset;

    public bool IsInBounds(Vector3 hit) => IsInInnerOffset(0f, hit.X, hit.Y);
}
