/*
 * Builds each interface glyph by joining and cutting simple shapes around the origin, with y
 * upwards. IconPainter lists the public methods as parameterless functions and fills the result in
 * white, so colour plays no part here. Strokes go through Bar, filled polygons through Rounded and
 * arrowheads through Head, while Speaker and Notes are shared by the on and off versions of their
 * icons.
 */
using System.Numerics;

namespace PrismVolley.Content.Art;

/// <summary>
/// The interface glyphs as outlines in a 56-unit box: one stroke weight (<see cref="Stroke"/>) with round
/// ends throughout, and filled parts rounded by the same half stroke, so they read as one family.
/// </summary>
internal static class IconShapes
{
    public const float Stroke = 5.6f;
    /// <summary>
    /// Bar takes a radius where Arc takes a full width, so a default Bar matches an Arc drawn with
    /// Stroke.
    /// </summary>
    private const float Half = Stroke / 2f;

    /// <summary>
    /// A bar's round ends reach past its end points by its radius, so these run from 18.4 to -18.4.
    /// </summary>
    public static Shape Pause() =>
        Bar(new(-8f, 15f), new(-8f, -15f), 3.4f).Union(Bar(new(8f, 15f), new(8f, -15f), 3.4f));

    public static Shape Play() => Rounded(Shapes.Polygon(new(-9f, 15f), new(-9f, -15f), new(15f, 0f)));

    public static Shape Next() =>
        Rounded(Shapes.Polygon(new(-14f, 13f), new(-14f, -13f), new(6f, 0f))).Union(Bar(new(13f, 14f), new(13f, -14f)));

    public static Shape Restart()
    {
        // A loop running counter-clockwise from the upper left round to an arrowhead at the upper right.
        var arc = Shapes.Arc(Vector2.Zero, 14.5f, 120f, 262f, Stroke);
        // The arc ends at 120 + 262 = 382, that is 22 degrees, where the direction of travel is 22
        // + 90 = 112. Moving the tip 11 along that direction, the same as the head's length, puts
        // the back of the head exactly on the arc's end. Change these numbers together.
        var end = Geometry.Polar(14.5f, 22f);
        return arc.Union(Head(end + Geometry.Polar(11f, 112f), 112f, 11f, 8.5f));
    }

    public static Shape Menu() =>
        Bar(new(-14f, 12f), new(14f, 12f)).Union(Bar(new(-14f, 0f), new(14f, 0f))).Union(Bar(new(-14f, -12f), new(14f, -12f)));

    public static Shape Swap()
    {
        // The shaft stops at x = 10, short of the tip at 15, so its round end stays hidden inside
        // the head.
        var top = Bar(new(-13f, 7f), new(10f, 7f)).Union(Head(new(15f, 7f), 0f));
        var bottom = Bar(new(13f, -7f), new(-10f, -7f)).Union(Head(new(-15f, -7f), 180f));
        return top.Union(bottom);
    }

    public static Shape SoundOn() =>
        Speaker().Union(Shapes.Arc(new(-2f, 0f), 11f, -45f, 90f, Stroke * 0.85f))
            .Union(Shapes.Arc(new(-2f, 0f), 19f, -45f, 90f, Stroke * 0.85f));

    /// <summary>
    /// The cross starts at about x = 3.5, clear of the speaker's right edge at -1.
    /// </summary>
    public static Shape SoundOff() =>
        Speaker().Union(Bar(new(6f, 7f), new(18f, -7f), Half * 0.9f)).Union(Bar(new(6f, -7f), new(18f, 7f), Half * 0.9f));

    public static Shape MusicOn() => Notes();

    /// <summary>
    /// The cut comes before the slash: a channel of radius 5.2 is removed, then a bar of radius 2.8
    /// is laid in it, leaving a gap of 2.4 on either side. Joined first, the slash would be cut
    /// away too.
    /// </summary>
    public static Shape MusicOff() => Notes().Subtract(Bar(new(-17f, 17f), new(17f, -17f), Half + 2.4f)).Union(Bar(new(-16f, 16f), new(16f, -16f)));

    public static Shape Lock()
    {
        var body = Shapes.Box(0f, -6f, 14f, 11f, 4f);
        var hole = Shapes.Circle(0f, -4f, 3.2f).Union(Shapes.Box(0f, -9f, 1.5f, 4f, 1.5f));
        // The legs run down to y = 3, below the body's top edge at 5, so shackle and body join
        // without a gap.
        var shackle = Shapes.Arc(new(0f, 7f), 8.5f, 0f, 180f, Stroke).Union(Bar(new(-8.5f, 7f), new(-8.5f, 3f))).Union(Bar(new(8.5f, 7f), new(8.5f, 3f)));
        return body.Subtract(hole).Union(shackle);
    }

    public static Shape Back() =>
        Bar(new(15f, 0f), new(-12f, 0f)).Union(Bar(new(-14f, 0f), new(-2f, 12f))).Union(Bar(new(-14f, 0f), new(-2f, -12f)));

    public static Shape Share()
    {
        Vector2 a = new(11f, 12f), b = new(-11f, 0f), c = new(11f, -12f);
        var links = Bar(a, b, Half * 0.8f).Union(Bar(c, b, Half * 0.8f));
        return links.Union(Shapes.Circle(a, 5.6f)).Union(Shapes.Circle(b, 5.6f)).Union(Shapes.Circle(c, 5.6f));
    }

    public static Shape Star() => Shapes.Star(new Vector2(0f, -1f), 5, 17f, 7.6f).Inflate(1.6f);

    public static Shape Info() =>
        Shapes.Ring(Vector2.Zero, 18f, Stroke * 0.8f).Union(Shapes.Circle(0f, 8f, 3.2f)).Union(Bar(new(0f, 1.5f), new(0f, -9f)));

    public static Shape Close() => Bar(new(-12f, 12f), new(12f, -12f)).Union(Bar(new(-12f, -12f), new(12f, 12f)));

    private static Shape Bar(Vector2 a, Vector2 b, float radius = Half) => Shapes.Capsule(a, b, radius);

    /// <summary>
    /// Both steps use the same amount, so straight edges return to where the points put them;
    /// unequal amounts would resize the glyph.
    /// </summary>
    private static Shape Rounded(Shape filled) => filled.Inflate(-Half).Inflate(Half);

    // An arrowhead whose point is at tip, pointing along degrees.
    private static Shape Head(Vector2 tip, float degrees, float length = 9f, float width = 7f)
    {
        var back = Geometry.Polar(length, degrees + 180f);
        var side = Geometry.Polar(width, degrees + 90f);
        // The front corner lies Half beyond the tip: a head at x = 15 pointing right has its
        // corner at 17.8.
        return Rounded(Shapes.Polygon(tip + Geometry.Polar(Half, degrees), tip + back + side, tip + back - side));
    }

    private static Shape Speaker() =>
        Rounded(Shapes.Polygon(new(-18f, 6f), new(-11f, 6f), new(-1f, 15f), new(-1f, -15f), new(-11f, -6f), new(-18f, -6f)));

    // Two beamed quavers.
    private static Shape Notes()
    {
        // Each head turns about its own centre; turning about the origin would move it off its
        // stem.
        var heads = Shapes.Ellipse(new(-9f, -11f), 6f, 4.6f).Rotate(20f, new(-9f, -11f))
            .Union(Shapes.Ellipse(new(10f, -7f), 6f, 4.6f).Rotate(20f, new(10f, -7f)));
        // The stems start at the height of the head centres, -11 and -7, and end at 14 and 18. The
        // beam's corners use those tops and the stems' outer sides, -5.4 and 16.8, so moving a
        // stem means moving the beam.
        var stems = Shapes.Box(-3.8f, 1.5f, 1.6f, 12.5f).Union(Shapes.Box(15.2f, 5.5f, 1.6f, 12.5f));
        var beam = Shapes.Polygon(new(-5.4f, 14f), new(16.8f, 18f), new(16.8f, 11f), new(-5.4f, 7f));
        return heads.Union(stems).Union(beam);
    }
}
