/*
 * Checks how NineSlice.Cut divides a bordered picture into pieces and places them on a target
 * rectangle. Both tests go through the Cut helper, which fixes the picture and its borders, and
 * then through AssertTiles, which checks the pieces as a group.
 */
using PrismVolley.Desktop.Drawing;

namespace PrismVolley.Desktop.Tests.Drawing;

public sealed class NineSliceTests
{
    // A 40 x 30 picture with borders of 10 left, 5 top, 8 right, 6 bottom.
    private static readonly (int, int, int, int) Border = (10, 5, 8, 6);

    [Fact]
    public void Corners_keep_their_size_and_the_middle_stretches()
    {
        // At 2 pixels a texel the borders become 20 left, 10 top, 16 right and 12 bottom, leaving
        // a middle of 164 x 98. Pieces come row by row, so 0 is the top left corner, 4 the middle
        // and 8 the bottom right.
        var pieces = Cut(new RectangleF(100f, 50f, 200f, 120f), pixelsPerTexel: 2f);

        Assert.Equal(9, pieces.Length);
        Assert.Equal(new RectangleF(100f, 50f, 20f, 10f), pieces[0].Target);
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(0, 0, 10, 5), pieces[0].Source);
        // 100 + 200 - 16 = 284 and 50 + 120 - 12 = 158. In the picture the same corner starts at
        // 40 - 8 = 32 and 30 - 6 = 24.
        Assert.Equal(new RectangleF(284f, 158f, 16f, 12f), pieces[8].Target);
        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(32, 24, 8, 6), pieces[8].Source);
        Assert.Equal(new RectangleF(120f, 60f, 164f, 98f), pieces[4].Target);
        AssertTiles(pieces, new RectangleF(100f, 50f, 200f, 120f));
    }

    [Fact]
    public void Borders_wider_than_the_target_shrink_together_and_still_tile_it()
    {
        var target = new RectangleF(0f, 0f, 9f, 40f);

        var pieces = Cut(target, pixelsPerTexel: 1f);

        // Left and right borders (10 + 8) squeeze into 9 px in their own proportion; the middle column is gone.
        Assert.Equal(5f, pieces[0].Target.Width, 3);
        // The empty middle column yields no pieces, so index 1 is already the top right corner: 8
        // * 9 / 18 = 4.
        Assert.Equal(4f, pieces[1].Target.Width, 3);
        AssertTiles(pieces, target);
    }

    private static SlicePiece[] Cut(RectangleF target, float pixelsPerTexel)
    {
        var into = new SlicePiece[9];
        // Cut returns how many pieces it wrote, which can be fewer than nine, so the unused tail
        // is sliced off.
        var n = NineSlice.Cut(40, 30, Border, target, pixelsPerTexel, into);
        return into[..n];
    }

    /// <summary>
    /// Each piece must lie inside the target and the areas must add up to the target's: a lone gap
    /// makes the sum too small, a lone overlap too large.
    /// </summary>
    private static void AssertTiles(SlicePiece[] pieces, RectangleF target)
    {
        var area = 0f;
        foreach (var p in pieces)
        {
            area += p.Target.Width * p.Target.Height;
            Assert.True(p.Target.X >= target.X - 0.001f && p.Target.Right <= target.Right + 0.001f);
            Assert.True(p.Target.Y >= target.Y - 0.001f && p.Target.Bottom <= target.Bottom + 0.001f);
        }
        Assert.Equal(target.Width * target.Height, area, 2);
    }
}
