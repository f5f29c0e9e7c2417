using System.Numerics;

/// <summary>What a shot's flight needs to know of a board: the live one, or a copy the demo player plans on.</summary>
internal interface IShotBoard
{
    /// <summary>Whether a cell holds a bubble; false for cells outside the grid.</summary>
    bool Holds(Index cell);

    bool IsCollidingOthers(Vector3 position, float epsilon);
}
