/*
 * Turns a bubble's symbol into an outline with no colour of its own. BubblePainter fills that
 * outline twice, first shifted as a shadow or highlight, then in place as the mark.
 */
using System.Numerics;

namespace PrismVolley.Content.Art;

/// <summary>The outlines of the bubble marks, centred on the origin, about 22 units across.</summary>
internal static class SymbolShapes
{
    /// <summary>
    /// A new enum member compiles without an arm here, but throws as soon as its shape is asked
    /// for.
    /// </summary>
    public static Shape For(BubbleSymbol symbol) => symbol switch
    {
        BubbleSymbol.Heart => Shapes.Heart(new Vector2(0f, -0.4f), 19.5f),
        BubbleSymbol.Triangle => Shapes.RegularPolygon(new Vector2(0f, -1.6f), 3, 11f).Inflate(1.6f),
        BubbleSymbol.Star => Shapes.Star(new Vector2(0f, -0.6f), 5, 12f, 5.4f).Inflate(0.9f),
        BubbleSymbol.Diamond => Shapes.Polygon(new(0f, 11.5f), new(-8f, 0f), new(0f, -11.5f), new(8f, 0f)).Inflate(1f),
        BubbleSymbol.Ring => Shapes.Ring(Vector2.Zero, 8f, 3.6f).Union(Shapes.Circle(Vector2.Zero, 3.1f)),
        BubbleSymbol.Square => Shapes.Box(Vector2.Zero, 8.6f, 8.6f, 2.4f),
        BubbleSymbol.Moon => Moon(),
        BubbleSymbol.Plus => Plus(),
        _ => throw new ArgumentOutOfRangeException(nameof(symbol)),
    };

    private static Shape Moon()
    {
        var disc = Shapes.Circle(new Vector2(-0.8f, 0f), 10.5f);
        // The bite's centre lies about 6.4 units from the disc's, so it breaks through the upper
        // right edge and leaves a crescent about 8.3 thick opposite.
        var bite = Shapes.Circle(new Vector2(4.6f, 3.4f), 8.6f);
        return disc.Subtract(bite).Rotate(-10f);
    }

    private static Shape Plus()
    {
        var bar = Shapes.Box(Vector2.Zero, 10.5f, 3.5f, 1.6f);
        // Box takes half sizes: each bar is 21 by 7.
        return bar.Union(Shapes.Box(Vector2.Zero, 3.5f, 10.5f, 1.6f));
    }
}
