using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.Physics;

/// <summary>Line casts against the active colliders; no simulation (the game moves its shots itself).</summary>
public sealed class Physics2D
{
    private readonly GameEngine _engine;

    internal Physics2D(GameEngine engine) => _engine = engine;

    /// <summary>The first collider the segment from → to enters, or null. A collider the segment starts inside is hit at distance 0.</summary>
    public RaycastHit2D? Linecast(Vector2 from, Vector2 to, Collider2D? ignore = null)
    {
        var delta = to - from;
        var length = delta.Length();
        if (length <= 0f) return null;
        var dir = delta / length;
        RaycastHit2D? best = null;
        foreach (var c in _engine.Colliders)
        {
            if (c == ignore || !c.Enabled || !c.IsAlive() || !c.SceneObject.ActiveInHierarchy) continue;
            var t = c.Intersect(from, dir, length);
            if (t is not { } d) continue;
            if (best is { } b && b.Distance <= d) continue;
            best = new RaycastHit2D(c, from + dir * d, d);
        }
        return best;
    }
}
