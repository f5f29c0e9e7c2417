using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>A rectangle of UI, centred on its object's position, in virtual-screen units (world units).</summary>
public abstract class UiElement : Behaviour
{
    public Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>Whether a touch that begins on this element belongs to the UI (and is hidden from play).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Centre and half-size in world units, with the transform's scale applied.</summary>
    public (Vector2 Centre, Vector2 Half) WorldRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return (new Vector2(p.X, p.Y), new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) * 0.5f);
        }
    }

    public bool Contains(Vector2 world)
    {
        var (c, h) = WorldRect;
        return MathF.Abs(world.X - c.X) <= h.X && MathF.Abs(world.Y - c.Y) <= h.Y;
    }

    /// <summary>The product of every <see cref="UiGroup"/> alpha above and on this element.</summary>
    public float GroupAlpha
    {
        get
        {
            var a = 1f;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var g = t.Owner.Get<UiGroup>();
                if (g != null) a *= g.Alpha;
            }
            return a;
        }
    }
}
