using System.Numerics;

namespace PrismVolley.Content.Art;

/// <summary>Signed distance in sprite units from a point to an outline: negative inside.</summary>
internal delegate float DistanceField(Vector2 p);
