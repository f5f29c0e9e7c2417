namespace PrismVolley.Content.Art;

/// <summary>How a fill combines with what is already on the canvas.</summary>
internal enum Blend
{
    /// <summary>Ordinary painting on top.</summary>
    Over,
    /// <summary>Adds light (glows, rays); alpha grows as with Over.</summary>
    Add,
    /// <summary>Cuts the shape out of what is there.</summary>
    Erase,
    /// <summary>Paints only where something is already drawn, keeping its alpha (shading inside a silhouette).</summary>
    Atop,
}
