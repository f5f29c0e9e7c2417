using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>Colour arithmetic for the painters: hex literals, lighten/darken, vector form.</summary>
internal static class Colours
{
    public static Rgba Hex(string hex) => Rgba.FromHex(hex);

    public static Vector4 ToVector(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Rgba FromVector(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Mixes towards white by <paramref name="amount"/> (0..1).</summary>
    public static Rgba Lighten(Rgba c, float amount) => c.Lerp(Rgba.White.WithAlpha(c.A), amount);

    /// <summary>Scales the colour towards black by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public static Rgba Darken(Rgba c, float amount) => c.Lerp(Rgba.Black.WithAlpha(c.A), amount);

    /// <summary>Darkens keeping the hue, with a little indigo so shadows sit in the night palette.</summary>
    public static Rgba Deep(Rgba c, float amount) => Shade(Darken(c, amount), amount * 0.45f);

    /// <summary>A darker, richer shade: darkens and nudges towards a deep indigo so shadows stay in palette.</summary>
    public static Rgba Shade(Rgba c, float amount) =>
        c.Lerp(new Rgba(0.08f, 0.03f, 0.22f, c.A), amount);
}
