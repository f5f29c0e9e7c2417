using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The eight bubble colours. Chosen to stay apart for protan, deutan and tritan vision as well as
/// typical vision: lightness runs from deep sapphire to bright citrine, so hue is never the only cue.
/// </summary>
internal static class BubblePalette
{
    public const int Count = 8;

    private static readonly Rgba[] Bodies =
    [
        Colours.Hex("C00023"), // ruby
        Colours.Hex("FFA52A"), // amber
        Colours.Hex("FFDD03"), // citrine
        Colours.Hex("11A14F"), // emerald
        Colours.Hex("01CDFF"), // sky
        Colours.Hex("1F01FE"), // sapphire
        Colours.Hex("A75DFF"), // amethyst
        Colours.Hex("FF00BB"), // rose
    ];

    private static readonly string[] Names = ["ruby", "amber", "citrine", "emerald", "sky", "sapphire", "amethyst", "rose"];

    private static readonly BubbleSymbol[] Symbols =
    [
        BubbleSymbol.Heart, BubbleSymbol.Triangle, BubbleSymbol.Star, BubbleSymbol.Diamond,
        BubbleSymbol.Ring, BubbleSymbol.Square, BubbleSymbol.Moon, BubbleSymbol.Plus,
    ];

    // Light bodies carry a dark mark, dark bodies a white one, for contrast either way.
    private static readonly bool[] DarkMark = [false, true, true, false, true, false, false, false];

    public static Rgba Body(int colour) => Bodies[Slot(colour)];

    public static string Name(int colour) => Names[Slot(colour)];

    public static BubbleSymbol Symbol(int colour) => Symbols[Slot(colour)];

    public static bool HasDarkMark(int colour) => DarkMark[Slot(colour)];

    private static int Slot(int colour)
    {
        if (colour < 1 || colour > Count) throw new ArgumentOutOfRangeException(nameof(colour), colour, "bubble colours are 1..8");
        return colour - 1;
    }
}
