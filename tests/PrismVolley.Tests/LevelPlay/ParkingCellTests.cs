using System.Numerics;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>Where a final flight step parks: always a free cell the row really has, chosen nearest the contact.</summary>
// Reads the play-field settings, which other tests of the collection may change and put back.
[Collection(GameStateCollection.Name)]
public sealed class ParkingCellTests
{
    private static readonly LBRect Board = BoardRect();

    private sealed class Cells : IBubbleCells
    {
        private readonly HashSet<(int, int)> _taken = new();

        public Cells(params (int Row, int Col)[] taken)
        {
            foreach (var c in taken) _taken.Add(c);
        }

        public bool Holds(Index cell) => _taken.Contains((cell.row, cell.col));

        public int PlayRows => G.rows;

        public Bubble.Type ColourAt(Index cell) => Bubble.Type.Color1;

        public Vector3 PositionAt(Index cell) => Misc.IndexToPosition(Board, cell, 0f);

        public IReadOnlyList<Bubble.Type> GetAllUniqueTypes() => [Bubble.Type.Color1];
    }

    private static LBRect BoardRect()
    {
        var r = G.radius;
        var width = 2f * r * G.cols;
        var height = 2f * r + r * ((G.rows - 1) * 1.7320508f);
        return new LBRect(-width / 2f, -height / 2f, width, height);
    }

    private static Index Park(IBubbleCells board, Vector3 at, Vector2 contact) =>
        ShotFlight.ParkingCell(board, Board, 0, at, contact, new BoardSearch(G.rows));

    private static Vector3 Centre(int row, int col) => Misc.IndexToPosition(Board, new Index(row, col), 0f);

    [Fact]
    public void A_free_snapped_cell_is_taken_as_it_is()
    {
        var cell = Park(new Cells(), Centre(2, 3), new Vector2(Centre(2, 3).X, Centre(2, 3).Y));
        Assert.Equal(new Index(2, 3), cell);
    }

    [Theory]
    // Odd rows have seven cells: a point on their right edge would snap past the last one.
    [InlineData(1, 213f, 1, 6)]
    [InlineData(3, 215f, 3, 6)]
    // Even rows keep all eight.
    [InlineData(2, 215f, 2, 7)]
    public void The_column_is_limited_to_the_cells_its_row_has(int row, float x, int expectedRow, int expectedCol)
    {
        var at = new Vector3(x, Centre(row, 0).Y, 0f);
        var cell = Park(new Cells(), at, new Vector2(at.X, at.Y));
        Assert.Equal(new Index(expectedRow, expectedCol), cell);
    }

    [Fact]
    public void A_taken_cell_is_traded_for_the_free_neighbour_nearest_the_contact_point()
    {
        // Contact a little to the lower right of (2,3): of its free neighbours, (3,3) lies nearest.
        var taken = Centre(2, 3);
        var contact = new Vector2(taken.X + 14f, taken.Y - 20f);
        var cell = Park(new Cells((2, 3), (1, 2), (1, 3)), taken, contact);

        Assert.Equal(new Index(3, 3), cell);
    }

    [Theory]
    // Around the last cell of an even row, the odd rows above and below have no column 7.
    [InlineData(2, 7, 14f, -20f)]
    [InlineData(2, 7, 14f, 20f)]
    // Around the last cell of an odd row, the even rows keep their column 7.
    [InlineData(3, 6, 20f, -20f)]
    public void The_search_for_a_free_cell_never_picks_a_column_its_row_lacks(int row, int col, float dx, float dy)
    {
        var taken = new List<(int, int)> { (row, col) };
        foreach (var n in Misc.GetNeighbours(new Index(row, col)))
            if (ShotFlight.IsUsableCell(n, G.rows) && n.col < col) taken.Add((n.row, n.col));
        var at = Centre(row, col);
        var cell = Park(new Cells(taken.ToArray()), at, new Vector2(at.X + dx, at.Y + dy));

        var last = (cell.row & 1) == 0 ? G.cols - 1 : G.cols - 2;
        Assert.InRange(cell.col, 0, last);
        Assert.DoesNotContain((cell.row, cell.col), taken);
    }

    [Fact]
    public void When_every_neighbour_is_taken_the_search_goes_one_ring_further_out()
    {
        var ring = new List<(int, int)> { (2, 3) };
        foreach (var n in Misc.GetNeighbours(new Index(2, 3))) ring.Add((n.row, n.col));
        var contact = new Vector2(Centre(2, 3).X, Centre(2, 3).Y - 10f);
        var cell = Park(new Cells(ring.ToArray()), Centre(2, 3), contact);

        Assert.DoesNotContain((cell.row, cell.col), ring);
        // Two rows down is the nearest free centre below the contact.
        Assert.Equal(4, cell.row);
    }

    [Fact]
    public void A_cell_on_the_losing_row_comes_back_as_it_is_so_parking_there_loses()
    {
        var at = Centre(14, 2) - new Vector3(0f, 47f, 0f);
        var cell = Park(new Cells(), at, new Vector2(at.X, at.Y));
        Assert.Equal(G.rows, cell.row);
    }
}
