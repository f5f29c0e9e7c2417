using Microsoft.Xna.Framework;
using PrismVolley.Desktop.Drawing;

namespace PrismVolley.Desktop.Tests.Drawing;

/// <summary>GL reads as many bytes as the rectangle holds: only bytes that are exactly the rectangle go to it directly.</summary>
public sealed class TextureUploadFitsTests
{
    [Theory]
    // A 624 x 888 page with ten levels: level 0 whole, level 3 (78 x 111) whole, the last level (1 x 1).
    [InlineData(0, 0, 0, 624, 888, 624 * 888 * 4, 0, 624 * 888 * 4, true)]
    [InlineData(3, 0, 0, 78, 111, 78 * 111 * 4, 0, 78 * 111 * 4, true)]
    [InlineData(9, 0, 0, 1, 1, 4, 0, 4, true)]
    // A rectangle inside a level, away from its corner.
    [InlineData(1, 10, 20, 302, 424, 302 * 424 * 4, 0, 302 * 424 * 4, true)]
    // A band of rows from inside a larger buffer, ending at its last byte.
    [InlineData(0, 0, 100, 624, 16, 624 * 40 * 4, 624 * 24 * 4, 624 * 16 * 4, true)]
    // One byte short of the rectangle, or a start that runs past the array's end.
    [InlineData(0, 0, 0, 624, 888, 624 * 888 * 4 - 1, 0, 624 * 888 * 4 - 1, false)]
    [InlineData(0, 0, 100, 624, 16, 624 * 16 * 4, 4, 624 * 16 * 4, false)]
    // A rectangle past the level's edge, or at a negative place.
    [InlineData(1, 0, 0, 313, 444, 313 * 444 * 4, 0, 313 * 444 * 4, false)]
    [InlineData(1, 0, 0, 312, 445, 312 * 445 * 4, 0, 312 * 445 * 4, false)]
    [InlineData(1, 11, 20, 302, 424, 302 * 424 * 4, 0, 302 * 424 * 4, false)]
    [InlineData(0, -1, 0, 10, 10, 400, 0, 400, false)]
    // A level the texture does not have, and an empty rectangle.
    [InlineData(10, 0, 0, 1, 1, 4, 0, 4, false)]
    [InlineData(-1, 0, 0, 1, 1, 4, 0, 4, false)]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, false)]
    [InlineData(0, 0, 0, 0, 5, 0, 0, 0, false)]
    [InlineData(0, 0, 0, 5, 0, 0, 0, 0, false)]
    public void Only_bytes_that_are_exactly_the_rectangle_on_the_level_fit(int level, int x, int y, int w, int h, int length, int start, int count, bool fits)
    {
        Assert.Equal(fits, TextureUpload.Fits(624, 888, 10, level, new Rectangle(x, y, w, h), length, start, count));
    }
}
