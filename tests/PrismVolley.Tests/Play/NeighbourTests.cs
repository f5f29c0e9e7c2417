namespace PrismVolley.Tests.Play;

public sealed class NeighbourTests
{
    public static TheoryData<int, int, int[]> Orders => new()
    {
        // Even row: above-left, above, left, right, below-left, below.
        { 0, 0, new[] { -1, -1, -1, 0, 0, -1, 0, 1, 1, -1, 1, 0 } },
        { 4, 3, new[] { 3, 2, 3, 3, 4, 2, 4, 4, 5, 2, 5, 3 } },
        // Odd row: the cells above and below sit half a cell to the right.
        { 1, 6, new[] { 0, 6, 0, 7, 1, 5, 1, 7, 2, 6, 2, 7 } },
        { 5, 0, new[] { 4, 0, 4, 1, 5, -1, 5, 1, 6, 0, 6, 1 } },
        // Row -1 is odd in two's complement.
        { -1, 2, new[] { -2, 2, -2, 3, -1, 1, -1, 3, 0, 2, 0, 3 } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Neighbours_ComeInTheFixedOrder_Unfiltered(int row, int col, int[] expected)
    {
        var neighbours = Misc.GetNeighbours(new Index(row, col));

        Assert.Equal(6, neighbours.Length);
        for (var i = 0; i < 6; i++) Assert.Equal(new Index(expected[2 * i], expected[2 * i + 1]), neighbours[i]);
    }

    [Fact]
    public void EveryNeighbourInsideTheGrid_TouchesTheCell_AndListsItBack()
    {
        // Touching means centres exactly one diameter apart; the list must be symmetric for the flood fills.
        var rect = LevelBoard.Rect();
        for (var row = 0; row < G.rows; row++)
        {
            var cols = (row & 1) == 0 ? G.cols : G.cols - 1;
            for (var col = 0; col < cols; col++)
            {
                var cell = new Index(row, col);
                var centre = Misc.IndexToPosition(rect, cell, 0f);
                foreach (var n in Misc.GetNeighbours(cell))
                {
                    if (n.row < 0 || n.row >= G.rows || n.col < 0 || n.col >= G.cols) continue;
                    var other = Misc.IndexToPosition(rect, n, 0f);
                    Assert.Equal(2f * G.radius, System.Numerics.Vector3.Distance(centre, other), 1e-3f);
                    Assert.Contains(cell, Misc.GetNeighbours(n));
                }
            }
        }
    }

    [Fact]
    public void EachCall_HandsOutItsOwnArray()
    {
        var first = Misc.GetNeighbours(new Index(2, 2));
        first[0] = new Index(99, 99);

        Assert.Equal(new Index(1, 1), Misc.GetNeighbours(new Index(2, 2))[0]);
    }
}
