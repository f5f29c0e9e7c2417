using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.Physics;

public abstract class Collider2D : Behaviour
{
    public bool IsTrigger { get; set; }

    /// <summary>A switched-off collider is never hit.</summary>
    public bool Enabled { get; set; } = true;
    public Vector2 Offset { get; set; }
    public string Tag => SceneObject.Tag;

    /// <summary>Distance along the segment from <paramref name="from"/> (0..length) where it first enters this shape, or null.</summary>
    internal abstract float? Intersect(Vector2 from, Vector2 dir, float length);

    protected Vector2 Centre
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }
}
