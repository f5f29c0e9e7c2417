using System.Numerics;

namespace PrismVolley.Content.Art;

/// <summary>
/// A soft prismatic beam across a background: it starts at <see cref="From"/>, widens as it travels
/// along <see cref="Degrees"/>, and splits into the spectrum across its width.
/// </summary>
internal readonly record struct LightRay(Vector2 From, float Degrees, float StartWidth, float Spread, float Length, float Strength)
{
    public Vector2 Direction { get; } = Geometry.Polar(1f, Degrees);
}
