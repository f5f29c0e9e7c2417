using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>An out-of-focus disc of coloured light.</summary>
internal readonly record struct Orb(Vector2 Centre, float Radius, Rgba Colour, float Strength);
