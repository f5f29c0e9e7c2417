namespace PrismVolley.Content.Art.Atlas;

/// <summary>Where a picture's own pixels start on a page (its padding lies around them).</summary>
public readonly record struct PagePlacement(int Page, int X, int Y);
