/*
 * Checks BubbleGrid, the table that holds bubbles by row and column: counting, colour listing,
 * removal, reset and repositioning when the board is lowered. The constructor puts a fresh grid on
 * an object in the base class's engine, and NewBubble makes loose bubbles that join the grid only
 * through Set. Cells refer to live engine objects, so the tests keep two events apart: emptying a
 * cell, and destroying the bubble in it.
 */
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Tests.Support;
using Type = Bubble.Type;

namespace PrismVolley.Tests.Play;

public sealed class BubbleGridTests : GameStateTest
{
    private readonly BubbleGrid _grid;

    public BubbleGridTests() => _grid = Engine.CreateObject("board").Add<BubbleGrid>();

    [Fact]
    public void ANewGrid_IsEmpty()
    {
        Assert.Equal(0, _grid.Count);
        // An empty grid reports -1 because 0 already means that row 0 holds a bubble.
        Assert.Equal(-1, _grid.MaxRow);
        Assert.Empty(_grid.GetAllUniqueTypes());
    }

    [Fact]
    public void Colours_AreListedOnce_InRowMajorOrderOfFirstAppearance()
    {
        // The scan decides the order, not the calls to Set: row 0 gives Color3 at column 5 and
        // Color1 at column 6, row 2 only repeats them, and row 3 adds None, which is listed like
        // any colour.
        _grid.Set(new Index(2, 0), NewBubble(Type.Color1));
        _grid.Set(new Index(0, 5), NewBubble(Type.Color3));
        _grid.Set(new Index(0, 6), NewBubble(Type.Color1));
        _grid.Set(new Index(3, 1), NewBubble(Type.None));
        _grid.Set(new Index(2, 7), NewBubble(Type.Color3));

        Assert.Equal(new[] { Type.Color3, Type.Color1, Type.None }, _grid.GetAllUniqueTypes());
    }

    [Fact]
    public void TheSpareRow_IsCountedAndMoved_ButNotScannedForColoursOrReset()
    {
        var spare = NewBubble(Type.Color6);
        var inPlay = NewBubble(Type.Color2);
        // Row indexes in play end at G.rows - 1, which is 14, so this bubble sits one row past
        // them.
        _grid.Set(G.rows, 3, spare);
        _grid.Set(14, 3, inPlay);

        Assert.Equal(2, _grid.Count);
        Assert.Equal(G.rows, _grid.MaxRow);
        Assert.Equal(new[] { Type.Color2 }, _grid.GetAllUniqueTypes());

        // Reset destroys the bubbles it clears, unlike Remove, which only empties the cell.
        _grid.Reset();

        Assert.False(inPlay.IsAlive());
        Assert.True(spare.IsAlive());
        Assert.Null(_grid.Get(14, 3));
        Assert.Same(spare, _grid.Get(G.rows, 3));
        Assert.Equal(1, _grid.Count);
    }

    [Fact]
    public void Remove_EmptiesTheCell_ButLeavesTheBubbleAlive()
    {
        var bubble = NewBubble(Type.Color4);
        _grid.Set(new Index(1, 2), bubble);
        _grid.Set(new Index(4, 2), NewBubble(Type.Color4));

        _grid.Remove(new Index(1, 2));

        Assert.Equal(1, _grid.Count);
        Assert.Null(_grid.Get(new Index(1, 2)));
        Assert.True(bubble.IsAlive());
    }

    [Fact]
    public void ADestroyedBubble_CountsAsAnEmptyCell()
    {
        var bubble = NewBubble(Type.Color5);
        _grid.Set(new Index(6, 1), bubble);
        _grid.Set(new Index(0, 0), NewBubble(Type.Color2));

        // The grid is not told about the destruction, so each query has to treat the dead
        // reference as empty; MaxRow therefore drops from 6 to 0.
        Engine.Destroy(bubble.SceneObject);

        Assert.Null(_grid.Get(6, 1));
        Assert.Equal(1, _grid.Count);
        Assert.Equal(0, _grid.MaxRow);
        Assert.Equal(new[] { Type.Color2 }, _grid.GetAllUniqueTypes());
    }

    [Fact]
    public void Recalculate_MovesBubblesToTheirCellsForTheLoweredBoard()
    {
        var rect = LevelBoard.Rect();
        var top = NewBubble(Type.Color1);
        var odd = NewBubble(Type.Color2);
        _grid.Set(new Index(0, 0), top);
        _grid.Set(new Index(1, 6), odd);

        rect.top -= LevelBoard.RowPitch;
        _grid.Recalculate(rect);

        // Row 0 falls from 327.3576 by one pitch; row 1 from 280.5922 to 233.8268.
        Assert.Equal(-189f, top.Transform.Position.X, 1e-3f);
        Assert.Equal(280.5922f, top.Transform.Position.Y, 1e-3f);
        Assert.Equal(-1f, top.Transform.Position.Z);
        Assert.Equal(162f, odd.Transform.Position.X, 1e-3f);
        Assert.Equal(233.8268f, odd.Transform.Position.Y, 1e-3f);
        Assert.Same(top, _grid.Get(0, 0));
    }

    /// <summary>
    /// The table has 16 rows, the spare one included, and 8 columns, so 16 and 8 are the first
    /// indexes past each end.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(16, 0)]
    [InlineData(0, 8)]
    public void CellsOutsideTheTable_AreACallerError(int row, int col)
    {
        Assert.Throws<IndexOutOfRangeException>(() => _grid.Get(row, col));
        Assert.Throws<IndexOutOfRangeException>(() => _grid.Set(row, col, null));
        Assert.Throws<IndexOutOfRangeException>(() => _grid.Remove(new Index(row, col)));
    }

    private Bubble NewBubble(Type type)
    {
        var bubble = Engine.CreateObject("bubble", new Vector3(0f, 0f, -1f)).Add<Bubble>();
        bubble.type = type;
        return bubble;
    }
}
