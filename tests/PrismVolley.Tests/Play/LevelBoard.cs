using System.Numerics;

namespace PrismVolley.Tests.Play;

/// <summary>The level board as level play lays it out: 432 wide, 15 rows of radius 27, centred on the origin.</summary>
internal static class LevelBoard
{
    public const float Left = -216f;
    public const float Bottom = -354.3576f;
    public const float Width = 432f;
    public const float Height = 708.7152f;

    /// <summary>27·√3 in single precision, as the geometry uses it.</summary>
    public const float RowPitch = 27f * 1.7320508f;

    public static LBRect Rect() => new(Left, Bottom, Width, Height);

    public static Vector3 Point(float x, float y) => new(x, y, 0f);
}
