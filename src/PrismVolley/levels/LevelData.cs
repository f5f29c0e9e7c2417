/// <summary>One level: a <c>G.rows</c> × <c>G.cols</c> grid of cell characters, [row, column], row 0 at the top.
/// The loader makes the array; '-' is an empty cell.</summary>
public class LevelData
{
    public char[,] data;
}
