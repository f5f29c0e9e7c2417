/*
 * Works out the pieces of a stretched picture without drawing them; SpritePainter passes a target
 * relative to the sprite's centre and draws each piece turned about it. Cut sets four cut lines
 * per axis, in texels and in target pixels, and pairs up the cells between them. Fit gives each
 * axis its own border scale.
 */
using Microsoft.Xna.Framework;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Cuts a picture into corners that keep their size, edges that stretch one way and a middle that stretches
/// both ways. Borders shrink together when the target is smaller than they are.
/// </summary>
internal static class NineSlice
{
    /// <summary>
    /// Returns how many pieces were written from the start of the span, which needs room for nine.
    /// </summary>
    public static int Cut(int width, int height, (int Left, int Top, int Right, int Bottom) border, RectangleF target,
        float pixelsPerTexel, Span<SlicePiece> into)
    {
        var l = Math.Clamp(border.Left, 0, width);
        // Left and top are served first, keeping the cuts in order: at width 10, borders 8 and 5
        // become 8 and 2.
        var r = Math.Clamp(border.Right, 0, width - l);
        var t = Math.Clamp(border.Top, 0, height);
        var b = Math.Clamp(border.Bottom, 0, height - t);
        Span<int> sx = [0, l, width - r, width];
        Span<int> sy = [0, t, height - b, height];
        // Borders of 10 and 10 texels at 2 pixels each want 40; a target of 30 lowers the scale to
        // 1.5, leaving no middle.
        var fitX = Fit(l + r, pixelsPerTexel, target.Width);
        var fitY = Fit(t + b, pixelsPerTexel, target.Height);
        Span<float> dx = [target.X, target.X + l * fitX, target.Right - r * fitX, target.Right];
        Span<float> dy = [target.Y, target.Y + t * fitY, target.Bottom - b * fitY, target.Bottom];
        var n = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var piece = new RectangleF(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (source.Width <= 0 || source.Height <= 0 || piece.Width <= 0f || piece.Height <= 0f) continue;
                into[n++] = new SlicePiece(source, piece);
            }
        }
        return n;
    }

    private static float Fit(int borderTexels, float pixelsPerTexel, float targetSize)
    {
        var wanted = borderTexels * pixelsPerTexel;
        return wanted <= targetSize || wanted <= 0f ? pixelsPerTexel : targetSize / borderTexels;
    }
}
