using Microsoft.Xna.Framework;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>Tints for premultiplied drawing: the game's straight-alpha colour times an extra fade.</summary>
internal static class Premultiply
{
    public static Color Tint(Rgba colour, float fade = 1f)
    {
        var a = Math.Clamp(colour.A * fade, 0f, 1f);
        return new Color(colour.R * a, colour.G * a, colour.B * a, a);
    }
}
