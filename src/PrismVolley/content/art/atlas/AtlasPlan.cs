namespace PrismVolley.Content.Art.Atlas;

/// <summary>A packing: one placement per picture, in the order they were given, and each page's size.</summary>
public sealed record AtlasPlan(IReadOnlyList<PagePlacement> Places, IReadOnlyList<(int Width, int Height)> Pages);
