/*
 * Turns a line's points into window-pixel quads on the shared batch. Draw scales the width, drops
 * lines that would not show, then picks DrawDots when the line has a dot spacing and DrawSolid
 * otherwise. Both walk the points in order, carrying the previous window position along, and both
 * place discs through Dot. The points must hold at least one entry, since the first is read before
 * either loop.
 */
using Microsoft.Xna.Framework;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Draws line renderers: solid polylines as soft-sided strips with round joints, or dotted ones as a row of
/// anti-aliased discs spaced along the path.
/// </summary>
internal sealed class LinePainter
{
    private readonly QuadBatch _batch;
    private readonly HostShapes _shapes;

    public LinePainter(QuadBatch batch, HostShapes shapes)
    {
        _batch = batch;
        _shapes = shapes;
    }

    public void Draw(LineRenderer line, in Letterbox box)
    {
        var width = line.Width * box.Scale;
        if (width <= 0f || line.Color.A <= 0f) return;
        var tint = Premultiply.Tint(line.Color);
        if (line.DotSpacing > 0f) DrawDots(line, box, width, tint, line.DotSpacing * box.Scale);
        else DrawSolid(line, box, width, tint);
    }

    private void DrawSolid(LineRenderer line, in Letterbox box, float width, Color tint)
    {
        var points = line.Points;
        // Overlapping joints would show darker where the line is see-through, so those get none.
        var joints = line.Color.A >= 0.99f;
        // Scaled up so that all but two of the strip's texels span the line's width: with 16
        // texels, a 14 pixel line gets a 16 pixel strip.
        var stripHeight = width * HostShapes.StripTexels / (HostShapes.StripTexels - 2f);
        var strip = _shapes.Strip;
        var previous = box.WorldToWindow(points[0].X, points[0].Y);
        if (joints) Dot(previous, width, tint);
        for (var i = 1; i < points.Length; i++)
        {
            var next = box.WorldToWindow(points[i].X, points[i].Y);
            var d = next - previous;
            var length = d.Length();
            // A segment this short has no dependable direction, so only its joint is drawn.
            if (length > 0.01f)
            {
                // Centred on the pivot's height, so turning it about the start point keeps it
                // along the segment.
                var segment = new RectangleF(0f, -stripHeight * 0.5f, length, stripHeight);
                _batch.DrawTurned(strip, strip.Whole, previous, segment, MathF.Atan2(d.Y, d.X), tint);
            }
            if (joints) Dot(next, width, tint);
            previous = next;
        }
    }

    private void DrawDots(LineRenderer line, in Letterbox box, float width, Color tint, float spacing)
    {
        var points = line.Points;
        var previous = box.WorldToWindow(points[0].X, points[0].Y);
        // Distance into the next segment where the next dot falls. Carried over corners to keep
        // the spacing even: at spacing 10, a 25 pixel segment takes dots at 0, 10 and 20, and the
        // next one starts at 5.
        var untilNext = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            var next = box.WorldToWindow(points[i].X, points[i].Y);
            var d = next - previous;
            var length = d.Length();
            var along = untilNext;
            while (along <= length)
            {
                // Repeated points give a zero length, which must not be divided by.
                Dot(previous + d * (length <= 0f ? 0f : along / length), width, tint);
                along += spacing;
            }
            untilNext = along - length;
            previous = next;
        }
    }

    private void Dot(Vector2 centre, float diameter, Color tint)
    {
        var r = diameter * 0.5f;
        var disc = _shapes.Disc;
        _batch.Draw(disc, disc.Whole, new RectangleF(centre.X - r, centre.Y - r, diameter, diameter), tint);
    }
}
