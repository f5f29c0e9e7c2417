namespace PrismVolley.Tests.Play;

public sealed class GridGeometryTests
{
    private const float Tolerance = 1e-3f;

    [Theory]
    [InlineData(0, 0, -189f, 327.3576f)]
    [InlineData(0, 7, 189f, 327.3576f)]
    [InlineData(1, 0, -162f, 280.5922f)]
    [InlineData(1, 6, 162f, 280.5922f)]
    [InlineData(14, 4, 27f, -327.3576f)]
    [InlineData(13, 3, 0f, -280.5922f)]
    public void CellCentres_MatchTheLevelBoardLayout(int row, int col, float x, float y)
    {
        var p = Misc.IndexToPosition(LevelBoard.Rect(), new Index(row, col), -1f);

        Assert.Equal(x, p.X, Tolerance);
        Assert.Equal(y, p.Y, Tolerance);
        Assert.Equal(-1f, p.Z);
    }

    [Fact]
    public void EveryCellOfTheGrid_MapsBackToItself()
    {
        var rect = LevelBoard.Rect();
        var cells = 0;
        for (var row = 0; row < G.rows; row++)
        {
            var cols = (row & 1) == 0 ? G.cols : G.cols - 1;
            for (var col = 0; col < cols; col++)
            {
                var centre = Misc.IndexToPosition(rect, new Index(row, col), -1f);
                Assert.Equal(new Index(row, col), Misc.PositionToIndex(rect, centre));
                cells++;
            }
        }
        Assert.Equal(113, cells);
    }

    [Fact]
    public void LoweringTheTop_MovesEveryCentreDownOnePitch_KeepingItsCell()
    {
        var rect = LevelBoard.Rect();
        rect.top -= LevelBoard.RowPitch;

        var centre = Misc.IndexToPosition(rect, new Index(0, 0), -1f);

        Assert.Equal(280.5922f, centre.Y, Tolerance);
        Assert.Equal(new Index(0, 0), Misc.PositionToIndex(rect, centre));
    }

    [Theory]
    // Odd row 1, centre line y 280.5922: left of the first centre, on the left edge, on the right edge, beyond it.
    [InlineData(-170f, 280.5922f, 1, 0)]
    [InlineData(-216f, 280.5922f, 1, 0)]
    [InlineData(216f, 280.5922f, 1, 6)]
    [InlineData(300f, 280.5922f, 1, 6)]
    // Even row 0: the left edge and beyond it clamp to column 0, the right edge is not clamped.
    [InlineData(-216f, 327.3576f, 0, 0)]
    [InlineData(-300f, 327.3576f, 0, 0)]
    [InlineData(215f, 327.3576f, 0, 7)]
    [InlineData(216f, 327.3576f, 0, 8)]
    // The launcher point.
    [InlineData(0f, -321.3576f, 14, 4)]
    public void PointsAtTheSides_MapToTheCellsTheRulesGive(float x, float y, int row, int col)
    {
        Assert.Equal(new Index(row, col), Misc.PositionToIndex(LevelBoard.Rect(), LevelBoard.Point(x, y)));
    }

    [Theory]
    // Row 0's centre line is 327.3576 and half a pitch is 23.3827: the boundary with row 1 lies at 303.9749.
    [InlineData(304.1f, 0)]
    [InlineData(303.8f, 1)]
    // Slightly less than half a pitch above row 0's centre line is still row 0.
    [InlineData(350.6f, 0)]
    // A full pitch above (374.123) lies past the top: row -1.
    [InlineData(374.123f, -1)]
    // Below the last row (centre -327.3576, boundary -350.74): row 15, not clamped.
    [InlineData(-352f, 15)]
    public void RowsBelongToTheNearestCentreLine_AndAreNeverClamped(float y, int row)
    {
        Assert.Equal(row, Misc.PositionToIndex(LevelBoard.Rect(), LevelBoard.Point(-189f, y)).row);
    }

    [Fact]
    public void RowAboveTheTop_CountsAsOdd()
    {
        // Row -1 is odd: x −189 is one radius from the left edge, which an odd row maps to column 0 after
        // lifting dx to r; x −100 (dx 116) gives floor(89 / 54) = 1 there, where an even row would give 2.
        var rect = LevelBoard.Rect();

        Assert.Equal(new Index(-1, 0), Misc.PositionToIndex(rect, LevelBoard.Point(-189f, 374.123f)));
        Assert.Equal(new Index(-1, 1), Misc.PositionToIndex(rect, LevelBoard.Point(-100f, 374.123f)));
    }
}
