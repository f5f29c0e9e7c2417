using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The eight bubble colours. Chosen to stay apart for protan, deutan and tritan vision as well as
/// typical vision: their lightness (CIE L*) steps at least 7 apart from deep sapphire (28) to bright
/// citrine (91), so hue is never the only cue, and every pair stays more than 20 CIELAB units apart
/// under simulated protanopia, deuteranopia and tritanopia.
/// </summary>
internal static class BubblePalette
{
    public const int Count = 8;

    private static readonly Rgba[] Bodies =
    [
        Colours.Hex("B8131A"), // ruby, L* 39
        Colours.Hex("FD8F37"), // amber, L* 70
        Colours.Hex("FDE814"), // citrine, L* 91
        Colours.Hex("1A9A52"), // emerald, L* 56
        Colours.Hex("55D9FC"), // sky, L* 81
        Colours.Hex("0D35A9"), // sapphire, L* 28
        Colours.Hex("BC7BFA"), // amethyst, L* 63
        Colours.Hex("D71A7F"), // rose, L* 48
    ];

    private static readonly string[] Names = ["ruby", "amber", "citrine", "emerald", "sky", "sapphire", "amethyst", "rose"];

    private static readonly BubbleSymbol[] Symbols =
    [
        BubbleSymbol.Heart, BubbleSymbol.Triangle, BubbleSymbol.Star, BubbleSymbol.Diamond,
        BubbleSymbol.Ring, BubbleSymbol.Square, BubbleSymbol.Moon, BubbleSymbol.Plus,
    ];

    // Light bodies carry a dark mark, dark bodies a white one, for contrast either way.
    private static readonly bool[] DarkMark = [false, true, true, false, true, false, true, false];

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
