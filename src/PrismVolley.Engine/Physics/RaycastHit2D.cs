/*
 * Carries a line cast's result; Distance is measured from the cast's start.
 */
using System.Numerics;

namespace PrismVolley.Engine.Physics;

public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance);
