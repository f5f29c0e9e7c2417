using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The lavender-silver metal and the prism spectrum shared by the launcher, ceiling and walls.</summary>
internal static class Metal
{
    /// <summary>Across a round bar lit from the upper left: t = 0 at its left edge, 1 at its right edge.</summary>
    public static readonly Gradient Cylinder = new(
        (0f, Colours.Hex("3E337F")),
        (0.16f, Colours.Hex("A69BE3")),
        (0.32f, Colours.Hex("F4F1FF")),
        (0.5f, Colours.Hex("BDB3EE")),
        (0.8f, Colours.Hex("6E62B5")),
        (1f, Colours.Hex("2F2668")));

    /// <summary>A flat bar lit from above: t = 0 at its top edge, 1 at its bottom edge.</summary>
    public static readonly Gradient Bar = new(
        (0f, Colours.Hex("F6F3FF")),
        (0.18f, Colours.Hex("D2CAF7")),
        (0.55f, Colours.Hex("9187D6")),
        (0.85f, Colours.Hex("5D51A6")),
        (1f, Colours.Hex("3A2F7C")));

    public static readonly Rgba Night = Colours.Hex("140E36");
    public static readonly Rgba Glow = Colours.Hex("7FE3FF");

    /// <summary>The eight bubble colours as a closed loop, for rainbow rings and prism rays.</summary>
    public static Gradient Spectrum()
    {
        var stops = new (float, Rgba)[BubblePalette.Count + 1];
        for (var i = 0; i < BubblePalette.Count; i++) stops[i] = (i / (float)BubblePalette.Count, Colours.Lighten(BubblePalette.Body(i + 1), 0.15f));
        stops[BubblePalette.Count] = (1f, stops[0].Item2);
        return new Gradient(stops);
    }
}
