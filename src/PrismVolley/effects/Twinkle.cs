using System.Numerics;
using PrismVolley.Engine.Core;

/// <summary>A gentle pulse of an object's size, each with its own phase, so a sky of stars never beats as one.</summary>
public class Twinkle : Behaviour
{
    public float phase;
    public float periodSeconds = 1.6f;
    public float amount = 0.18f;

    private Vector3 _rest;

    protected override void OnStart() => _rest = Transform.LocalScale;

    protected override void OnUpdate()
    {
        var t = (float)(Time.UnscaledTime / periodSeconds) + phase;
        var s = 1f + amount * MathF.Sin(t * MathF.Tau);
        Transform.LocalScale = new Vector3(_rest.X * s, _rest.Y * s, _rest.Z);
    }
}
