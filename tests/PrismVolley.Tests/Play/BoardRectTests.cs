/*
 * Checks the rectangle arithmetic behind the level board: which edges stay put when another is
 * set, and which points count as inside. The board is centred on the origin and reaches 216 to
 * each side and 354.3576 up and down.
 */
namespace PrismVolley.Tests.Play;

public sealed class BoardRectTests
{
    [Fact]
    public void LoweringTheTop_KeepsTheBottom_AndShrinksTheHeight()
    {
        var rect = LevelBoard.Rect();
        // Setting top resizes the rectangle, so one row pitch comes off the height while the
        // bottom stays.
        rect.top -= LevelBoard.RowPitch;

        Assert.Equal(LevelBoard.Bottom, rect.bottom);
        Assert.Equal(LevelBoard.Height - LevelBoard.RowPitch, rect.height, 1e-3f);
        Assert.Equal(354.3576f - LevelBoard.RowPitch, rect.top, 1e-3f);
    }

    [Fact]
    public void SettingRight_KeepsLeft_SettingLeft_MovesTheWholeRect()
    {
        // The arguments are left, bottom, width and height, so right starts at 10.
        var rect = new LBRect(-10f, 0f, 20f, 5f);

        rect.right = 30f;
        Assert.Equal(-10f, rect.left);
        Assert.Equal(40f, rect.width);

        // Setting left or bottom moves the rectangle without resizing it: with width 40 the right
        // edge goes to 40, and with height 5 a bottom of 2 puts the top at 7.
        rect.left = 0f;
        Assert.Equal(40f, rect.right);
        Assert.Equal(40f, rect.width);

        rect.bottom = 2f;
        Assert.Equal(7f, rect.top);
    }

    /// <summary>
    /// The offset shrinks the board on all sides. With 5 the left limit is -216 + 5 = -211, itself
    /// inside, and the upper limit is 349.3576, so 349.4 is outside. NaN on either axis counts as
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 216f, 354.3576f, true)]
    [InlineData(0f, -216f, -354.3576f, true)]
    [InlineData(5f, -211f, 0f, true)]
    [InlineData(5f, -211.1f, 0f, false)]
    [InlineData(5f, 0f, 349.4f, false)]
    [InlineData(0f, 216.01f, 0f, false)]
    [InlineData(0f, float.NaN, 0f, false)]
    [InlineData(0f, 0f, float.NaN, false)]
    public void InnerOffsetTest_IncludesItsEdges(float offset, float x, float y, bool inside)
    {
        Assert.Equal(inside, LevelBoard.Rect().IsInInnerOffset(offset, x, y));
    }

    [Fact]
    public void BoundsTest_IgnoresDepth()
    {
        // The point is the board's exact upper right corner, and its depth of -50 plays no part.
        Assert.True(LevelBoard.Rect().IsInBounds(new System.Numerics.Vector3(216f, 354.3576f, -50f)));
    }
}
