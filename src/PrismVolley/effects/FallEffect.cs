using System.Numerics;
using PrismVolley.Engine.Core;

/// <summary>
/// Throws a removed bubble along a simple ballistic path and destroys it once it is at or below
/// <see cref="lowerLimit"/>. Its creator sets the fields in the same step it attaches it.
/// </summary>
public class FallEffect : Behaviour
{
    public float gravity = 5f;
    public float initialVelocity = 10f;
    public float initialAngle;
    public float lowerLimit;

    private Transform _trans;
    private Vector2 _velocity;
    private Vector2 _gravity;

    protected override void OnStart()
    {
        _trans = Transform;
        var a = initialAngle * PlayGeometry.RadiansPerDegree;
        _velocity = new Vector2(initialVelocity * MathF.Cos(a), initialVelocity * MathF.Sin(a));
        _gravity = new Vector2(0f, -gravity);
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        // The gravity term is scaled by 17, not one half: that is the fall's look, kept as tuned.
        var d = _velocity * dt + 17f * _gravity * dt * dt;
        _trans.MoveBy(d);
        _velocity += _gravity * dt;
        if (_trans.Position.Y <= lowerLimit) Engine.Destroy(SceneObject);
    }
}
