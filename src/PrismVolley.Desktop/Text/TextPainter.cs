using FontStashSharp;
using Microsoft.Xna.Framework;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Engine.UI;

namespace PrismVolley.Desktop.Text;

/// <summary>
/// Draws labels with FontStashSharp at the window's real pixel size, so text stays sharp at any window size.
/// Each line is aligned on its own; the block is centred vertically; a text too wide for its label is made
/// smaller to fit rather than spilling over its neighbours.
/// </summary>
internal sealed class TextPainter
{
    private const float ShadowAlpha = 0.7f;
    public const int ShadowBlur = 2;
    private readonly FontSystem? _fonts;
    private readonly QuadBatch _batch;
    private readonly TextLines _lines = new();

    public TextPainter(FontSystem? fonts, QuadBatch batch)
    {
        _fonts = fonts;
        _batch = batch;
    }

    /// <param name="scale">The label's own scale (a panel popping in); glyphs are made once at the base size and drawn scaled.</param>
    public void Draw(UiText label, RectangleF rect, float pixelsPerUnit, float scale, float fade)
    {
        if (_fonts == null || label.IsEmpty || label.FontSize <= 0f || scale <= 0f) return;
        var colour = Premultiply.Tint(label.Color, fade);
        if (colour.A == 0) return;
        var font = _fonts.GetFont(MathF.Max(1f, MathF.Round(label.FontSize * pixelsPerUnit)));
        if (label.CountedText is { } counted)
        {
            DrawCounted(label, counted, font, rect, scale, colour);
            return;
        }
        var lines = _lines.Of(label.Text);
        var widest = Widest(font, lines) * scale;
        if (widest > rect.Width && rect.Width > 0f) scale *= rect.Width / widest;
        var lineHeight = font.LineHeight * label.LineSpacing * scale;
        var y = rect.Y + (rect.Height - lineHeight * lines.Length) * 0.5f;
        var shadow = label.Shadow ? new Color(0, 0, 0, 255) * (ShadowAlpha * colour.A / 255f) : Color.Transparent;
        var drop = new Vector2(0f, MathF.Max(1f, font.FontSize * scale * 0.06f));
        // Room for what a line may cover beyond its measured box: the blurred shadow, its drop, overhanging glyphs.
        var margin = TextPainter.ShadowBlur + 2f + font.FontSize * scale * 0.25f;
        foreach (var line in lines)
        {
            var width = font.MeasureString(line).X * scale;
            var x = Align(label.Align, rect, width);
            // Whole pixels keep the glyphs crisp when the label is at rest.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            var bounds = new RectangleF(at.X - margin, at.Y - margin, width + 2f * margin, lineHeight + drop.Y + 2f * margin);
            if (shadow.A > 0) _batch.Text(font, line, at + drop, shadow, scale, blurry: true, bounds);
            _batch.Text(font, line, at, colour, scale, blurry: false, bounds);
            y += lineHeight;
        }
    }

    // A counting label ("Score 120") is one line in the label's own characters: drawn without making a string.
    private void DrawCounted(UiText label, System.Text.StringBuilder text, DynamicSpriteFont font, RectangleF rect, float scale, Color colour)
    {
        var width = font.MeasureString(text).X * scale;
        if (width > rect.Width && rect.Width > 0f)
        {
            scale *= rect.Width / width;
            width = rect.Width;
        }
        var lineHeight = font.LineHeight * label.LineSpacing * scale;
        var y = rect.Y + (rect.Height - lineHeight) * 0.5f;
        var x = Align(label.Align, rect, width);
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        var drop = new Vector2(0f, MathF.Max(1f, font.FontSize * scale * 0.06f));
        var margin = TextPainter.ShadowBlur + 2f + font.FontSize * scale * 0.25f;
        var bounds = new RectangleF(at.X - margin, at.Y - margin, width + 2f * margin, lineHeight + drop.Y + 2f * margin);
        if (label.Shadow) _batch.Text(font, text, at + drop, new Color(0, 0, 0, 255) * (ShadowAlpha * colour.A / 255f), scale, blurry: true, bounds);
        _batch.Text(font, text, at, colour, scale, blurry: false, bounds);
    }

    private static float Widest(SpriteFontBase font, string[] lines)
    {
        var widest = 0f;
        foreach (var line in lines) widest = MathF.Max(widest, font.MeasureString(line).X);
        return widest;
    }

    private static float Align(TextAlign align, RectangleF rect, float width) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.Right - width,
        _ => rect.X + (rect.Width - width) * 0.5f,
    };
}
