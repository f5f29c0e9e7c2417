/*
 * Holds a colour as four floats that nothing here clamps to 0..1; each operation returns a new
 * value, so the shared constants never change.
 */
namespace PrismVolley.Engine.Rendering;

/// <summary>A colour with straight (not premultiplied) alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1f, 1f, 1f);
    public static readonly Rgba Black = new(0f, 0f, 0f);
    public static readonly Rgba Transparent = new(0f, 0f, 0f, 0f);

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA" (an optional leading '#').</summary>
    public static Rgba FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        // Throws when the pair at i is cut short or not hex.
        byte P(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        // Seven digits still give alpha 255, and digits past the eighth are ignored.
        return FromBytes(P(0), P(2), P(4), s.Length >= 8 ? P(6) : (byte)255);
    }

    public Rgba WithAlpha(float a) => new(R, G, B, a);

    /// <summary>
    /// t is not clamped: from 0.2 to 0.6, t = 2 gives 1.0.
    /// </summary>
    public Rgba Lerp(Rgba to, float t) =>
        new(R + (to.R - R) * t, G + (to.G - G) * t, B + (to.B - B) * t, A + (to.A - A) * t);

    public Rgba Multiply(Rgba other) => new(R * other.R, G * other.G, B * other.B, A * other.A);
}
