/*
 * Keeps stop positions and colours in two parallel arrays, written in the constructor and then
 * only read by Sample, which finds the pair of stops around t and blends them. Stops must be given
 * in rising order, and there must be at least one.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>Colour stops along 0..1, interpolated linearly in straight-alpha RGB.</summary>
internal sealed class Gradient
{
    private readonly float[] _at;
    private readonly Vector4[] _colours;

    public Gradient(params (float At, Rgba Colour)[] stops)
    {
        _at = new float[stops.Length];
        _colours = new Vector4[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            _at[i] = stops[i].At;
            _colours[i] = Colours.ToVector(stops[i].Colour);
        }
    }

    public static Gradient Of(Rgba from, Rgba to) => new((0f, from), (1f, to));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector4 Sample(float t)
    {
        // Settling both ends first clamps t and guarantees the scan below stops by the last stop.
        if (t <= _at[0]) return _colours[0];
        var last = _at.Length - 1;
        if (t >= _at[last]) return _colours[last];
        var i = 1;
        while (_at[i] < t) i++;
        // Here _at[i - 1] < t <= _at[i], so two stops at one position give a hard edge and no zero
        // division. Stops at 0.2 and 0.6 with t = 0.5 give k = 0.75.
        var k = (t - _at[i - 1]) / (_at[i] - _at[i - 1]);
        return Vector4.Lerp(_colours[i - 1], _colours[i], k);
    }
}
