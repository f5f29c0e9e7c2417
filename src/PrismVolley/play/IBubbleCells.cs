using System.Numerics;

/// <summary>
/// The cells of a board as play reads them: the live level grid, the arcade grid, or the copy the demo player
/// plans on. The flight's collision test, the parking search and the chain and drop searches all go through it.
/// </summary>
public interface IBubbleCells
{
    /// <summary>The rows in play: searched, scanned and parked in.</summary>
    int PlayRows { get; }

    /// <summary>Whether a cell holds a bubble; false for cells outside the grid.</summary>
    bool Holds(Index cell);

    /// <summary>The colour of the bubble in a held cell.</summary>
    Bubble.Type ColourAt(Index cell);

    /// <summary>Where the bubble of a held cell hangs now.</summary>
    Vector3 PositionAt(Index cell);

    /// <summary>The distinct colours on the board, in row-major order of first appearance.</summary>
    IReadOnlyList<Bubble.Type> GetAllUniqueTypes();
}
