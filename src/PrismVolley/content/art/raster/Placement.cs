using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// Draws a design made at its own size (origin at its centre) onto a canvas at another centre and
/// scale, so a bubble or a gem can appear full-size in its sprite and small inside a logo or an ad.
/// </summary>
internal readonly struct Placement(Canvas canvas, Vector2 centre, float scale)
{
    public Canvas Canvas { get; } = canvas;

    public void Fill(Shape shape, Rgba colour, float opacity = 1f, float soft = 0f, Blend blend = Blend.Over) =>
        Fill(shape, Paints.Solid(colour), opacity, soft, blend);

    public void Fill(Shape shape, Paint paint, float opacity = 1f, float soft = 0f, Blend blend = Blend.Over)
    {
        if (scale == 1f && centre == Vector2.Zero)
        {
            Canvas.Fill(shape, paint, opacity, soft, blend);
            return;
        }
        var (c, k, inverse) = (centre, scale, 1f / scale);
        Paint local = (p, d) => paint((p - c) * inverse, d * inverse);
        Canvas.Fill(shape.Scale(k).Translate(c), local, opacity, soft * k, blend);
    }
}
