using System.Numerics;

/// <summary>
/// The numbers every play rule shares: the row pitch, the degree conversions and where the launcher and the
/// preview bubble sit. Written once, with the operation order the board's placement relies on.
/// </summary>
public static class PlayGeometry
{
    public const float Sqrt3 = 1.7320508f;
    public const float RadiansPerDegree = 0.017453292f;
    public const float DegreesPerRadian = 57.29578f;

    /// <summary>The preview bubble is drawn at this scale beside the launcher.</summary>
    public const float PreviewScale = 0.8f;

    /// <summary>The launcher sits this far above the level board's bottom edge, less a radius.</summary>
    public const float LauncherLift = 60f;

    /// <summary>Height between two rows' centre lines: r·√3.</summary>
    public static float RowPitch => G.radius * Sqrt3;

    /// <summary>The level board's height: a bubble's diameter plus the pitch of every row under the first.</summary>
    public static float LevelBoardHeight => 2f * G.radius + G.radius * ((G.rows - 1) * Sqrt3);

    /// <summary>The launcher point, in both modes: it follows the level board, not the arcade rectangle.</summary>
    public static Vector3 LauncherPoint
    {
        get
        {
            var r = G.radius;
            return new Vector3(0f, (2f * r + r * ((G.rows - 1) * Sqrt3)) * -0.5f - r + LauncherLift, -1f);
        }
    }

    /// <summary>The preview point: down and to the left of the launcher.</summary>
    public static Vector3 PreviewPoint
    {
        get
        {
            var r = G.radius;
            return LauncherPoint + new Vector3(r * -2.08f * 2.8f, r / -1.4f, 0f);
        }
    }

    /// <summary>The unit direction of an angle in degrees, counter-clockwise from +x.</summary>
    public static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * RadiansPerDegree), MathF.Sin(degrees * RadiansPerDegree));
}
