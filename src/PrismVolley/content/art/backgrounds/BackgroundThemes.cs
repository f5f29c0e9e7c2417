/*
 * Holds the fixed table of backgrounds as plain data; nothing is painted here. Each entry gives
 * three sky colours from top to bottom, one or two beams, three orbs and a star seed. The table is
 * built once by the static initialiser, and readers share the same entries and arrays, so writing
 * to an element would change it for all of them.
 */
using System.Numerics;

namespace PrismVolley.Content.Art;

/// <summary>The four backgrounds a scene picks from: dusk indigo, deep teal, plum and midnight blue.</summary>
internal static class BackgroundThemes
{
    /// <summary>
    /// Y grows upwards and angles run counter-clockwise from the right, so the negative degrees
    /// send each beam downwards: -52 heads down and right, -128 down and left. Strengths stay
    /// between 0.05 and 0.11.
    /// </summary>
    public static readonly BackgroundTheme[] All =
    [
        new(Colours.Hex("2C2274"), Colours.Hex("1A1452"), Colours.Hex("0C0928"),
            [new(new Vector2(-300f, 470f), -52f, 40f, 0.34f, 1100f, 0.11f), new(new Vector2(-320f, 250f), -38f, 20f, 0.22f, 900f, 0.05f)],
            [new(new Vector2(170f, 250f), 90f, Colours.Hex("8A6BFF"), 0.10f), new(new Vector2(-150f, -260f), 130f, Colours.Hex("3A7BFF"), 0.08f),
             new(new Vector2(60f, -60f), 40f, Colours.Hex("D06BFF"), 0.06f)], 11),
        new(Colours.Hex("143D68"), Colours.Hex("0F2649"), Colours.Hex("070E28"),
            [new(new Vector2(320f, 480f), -128f, 36f, 0.3f, 1100f, 0.10f)],
            [new(new Vector2(-170f, 190f), 110f, Colours.Hex("3FD6FF"), 0.08f), new(new Vector2(150f, -280f), 120f, Colours.Hex("6B7BFF"), 0.08f),
             new(new Vector2(-40f, -120f), 36f, Colours.Hex("5FFFD0"), 0.05f)], 23),
        new(Colours.Hex("3E1C60"), Colours.Hex("261342"), Colours.Hex("0F0820"),
            [new(new Vector2(-300f, 420f), -45f, 30f, 0.26f, 1000f, 0.08f), new(new Vector2(300f, 420f), -135f, 30f, 0.26f, 1000f, 0.07f)],
            [new(new Vector2(0f, 310f), 120f, Colours.Hex("FF6BC8"), 0.08f), new(new Vector2(-170f, -230f), 110f, Colours.Hex("FFA46B"), 0.05f),
             new(new Vector2(180f, -80f), 60f, Colours.Hex("B06BFF"), 0.07f)], 37),
        new(Colours.Hex("1C2C72"), Colours.Hex("131B4C"), Colours.Hex("080A22"),
            [new(new Vector2(-40f, 520f), -80f, 60f, 0.42f, 1200f, 0.08f)],
            [new(new Vector2(-180f, 60f), 80f, Colours.Hex("6BFFB4"), 0.05f), new(new Vector2(190f, 150f), 100f, Colours.Hex("6B8CFF"), 0.09f),
             new(new Vector2(40f, -320f), 150f, Colours.Hex("8C5BFF"), 0.09f)], 51),
    ];
}
