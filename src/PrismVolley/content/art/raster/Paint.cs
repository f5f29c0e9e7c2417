using System.Numerics;

namespace PrismVolley.Content.Art;

/// <summary>
/// The straight-alpha colour (r, g, b, a in 0..1) at a point inside a shape; <paramref name="d"/> is the
/// shape's signed distance there, so paints can shade towards the rim.
/// </summary>
internal delegate Vector4 Paint(Vector2 p, float d);
