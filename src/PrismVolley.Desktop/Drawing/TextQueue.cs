using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Lines of text held back while pictures that do not touch them are drawn, then drawn together. Text comes from
/// the font's own texture, so drawing each label where it falls would break the batch twice per label (a menu of
/// buttons, a map of numbered tiles). Draws that do not overlap give the same pixels in either order, so a picture
/// that would overlap a held line first lets the held lines go; so does a change of clip and the frame's end.
/// </summary>
internal sealed class TextQueue
{
    private Line[] _lines = new Line[32];
    private int _count;
    private RectangleF _all;

    public bool IsEmpty => _count == 0;

    public void Add(DynamicSpriteFont font, string text, Vector2 at, Color colour, float scale, bool blurry, RectangleF bounds) =>
        Hold(new Line(font, text, null, at, colour, scale, blurry, bounds));

    /// <summary>A line in a label's own characters; they stay as they are until the frame is drawn.</summary>
    public void Add(DynamicSpriteFont font, StringBuilder text, Vector2 at, Color colour, float scale, bool blurry, RectangleF bounds) =>
        Hold(new Line(font, null, text, at, colour, scale, blurry, bounds));

    private void Hold(in Line line)
    {
        if (_count == _lines.Length) Array.Resize(ref _lines, _count * 2);
        _lines[_count++] = line;
        var bounds = line.Bounds;
        _all = _count == 1 ? bounds : Union(_all, bounds);
    }

    /// <summary>Whether a window rectangle touches any held line.</summary>
    public bool Overlaps(in RectangleF area)
    {
        if (_count == 0 || !Intersect(_all, area)) return false;
        for (var i = 0; i < _count; i++)
            if (Intersect(_lines[i].Bounds, area)) return true;
        return false;
    }

    /// <summary>Draws the held lines in the order they came, and forgets them.</summary>
    public void DrawInto(SpriteBatch sprites, DrawListRecorder? recorder)
    {
        for (var i = 0; i < _count; i++)
        {
            ref readonly var l = ref _lines[i];
            var effect = l.Blurry ? FontSystemEffect.Blurry : FontSystemEffect.None;
            var amount = l.Blurry ? Text.TextPainter.ShadowBlur : 0;
            if (l.Counted != null) l.Font.DrawText(sprites, l.Counted, l.At, l.Colour, scale: new Vector2(l.Scale), effect: effect, effectAmount: amount);
            else l.Font.DrawText(sprites, l.Text, l.At, l.Colour, scale: new Vector2(l.Scale), effect: effect, effectAmount: amount);
            recorder?.Text(l.Text ?? l.Counted!.ToString(), l.Font.FontSize, l.At, l.Colour, l.Scale, l.Blurry);
        }
        // Let go of the fonts and strings: a label may be gone by the next frame.
        Array.Clear(_lines, 0, _count);
        _count = 0;
    }

    private static bool Intersect(in RectangleF a, in RectangleF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private static RectangleF Union(in RectangleF a, in RectangleF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectangleF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    private readonly record struct Line(DynamicSpriteFont Font, string? Text, StringBuilder? Counted, Vector2 At, Color Colour, float Scale, bool Blurry, RectangleF Bounds);
}
