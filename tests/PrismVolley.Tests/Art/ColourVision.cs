/*
 * Turns a colour into CIELAB as a given kind of vision would see it, and measures the distance
 * between two such colours. Lab undoes the sRGB curve, applies the vision's matrix if there is
 * one, then goes through XYZ to L, a and b; DeltaE runs it on both colours. Channels are expected
 * from 0 to 1, and alpha plays no part.
 */
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.Art;

/// <summary>
/// Dichromat simulation (Machado, Oliveira and Fernandes 2009, severity 1.0, applied to linear sRGB)
/// and CIELAB (D65) for judging how far apart two colours look.
/// </summary>
public static class ColourVision
{
    public enum Vision { Typical, Protanopia, Deuteranopia, Tritanopia }

    /// <summary>
    /// Each row sums to about 1, so greys come through nearly unchanged; keep that when editing a
    /// coefficient.
    /// </summary>
    private static readonly float[][] Protan =
        [[0.152286f, 1.052583f, -0.204868f], [0.114503f, 0.786281f, 0.099216f], [-0.003882f, -0.048116f, 1.051998f]];
    private static readonly float[][] Deutan =
        [[0.367322f, 0.860646f, -0.227968f], [0.280085f, 0.672501f, 0.047413f], [-0.011820f, 0.042940f, 0.968881f]];
    private static readonly float[][] Tritan =
        [[1.255528f, -0.076749f, -0.178779f], [-0.078411f, 0.930809f, 0.147602f], [0.004733f, 0.691367f, 0.303900f]];

    public static (double L, double A, double B) Lab(Rgba colour, Vision vision = Vision.Typical)
    {
        double[] lin = [Linear(colour.R), Linear(colour.G), Linear(colour.B)];
        var m = vision switch { Vision.Protanopia => Protan, Vision.Deuteranopia => Deutan, Vision.Tritanopia => Tritan, _ => null };
        if (m != null)
        {
            var seen = new double[3];
            // The negative and above-one coefficients can leave the range: pure blue gives a red
            // of -0.204868 under Protan, which becomes 0.
            for (var r = 0; r < 3; r++) seen[r] = Math.Clamp(m[r][0] * lin[0] + m[r][1] * lin[1] + m[r][2] * lin[2], 0.0, 1.0);
            lin = seen;
        }
        var x = (0.4124 * lin[0] + 0.3576 * lin[1] + 0.1805 * lin[2]) / 0.95047;
        var y = 0.2126 * lin[0] + 0.7152 * lin[1] + 0.0722 * lin[2];
        var z = (0.0193 * lin[0] + 0.1192 * lin[1] + 0.9505 * lin[2]) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>CIE76 colour difference.</summary>
    public static double DeltaE(Rgba a, Rgba b, Vision vision)
    {
        var (l1, a1, b1) = Lab(a, vision);
        var (l2, a2, b2) = Lab(b, vision);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static double Linear(float c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The straight part meets the cube root at about 0.2069. At 0 it gives 16/116, which makes L
    /// exactly 0 for black.
    /// </summary>
    private static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116.0;
}
