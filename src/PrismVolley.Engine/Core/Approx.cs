namespace PrismVolley.Engine.Core;

public static class Approx
{
    /// <summary>Float comparison with a relative tolerance of 1e-6 (and a tiny absolute floor near zero).</summary>
    public static bool Equal(float a, float b)
    {
        var diff = MathF.Abs(a - b);
        var scale = MathF.Max(MathF.Abs(a), MathF.Abs(b));
        return diff < MathF.Max(1e-6f * scale, float.Epsilon * 8f);
    }
}
