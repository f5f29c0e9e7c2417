using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// Throws a removed bubble along a simple ballistic path and takes it out of play once it is at or below
/// <see cref="lowerLimit"/> (back to its pool; an object that is no pooled bubble is destroyed). Its creator
/// sets the fields in the same step it attaches it; a pooled bubble keeps its fall and is thrown again by
/// <see cref="FallAgain"/>.
/// The bubble stays inside the well: it glances off the side walls, is drawn behind their front edge,
/// and melts away over its last stretch instead of blinking out.
/// </summary>
public class FallEffect : Behaviour
{
    /// <summary>Between the well (0) and the walls (4): a falling bubble passes behind the walls and the launcher.</summary>
    public const int BehindWallsOrder = 3;

    /// <summary>How far above <see cref="lowerLimit"/> the bubble starts to fade.</summary>
    public const float FadeHeight = 48f;

    /// <summary>The share of its sideways speed a bubble keeps when it glances off a wall.</summary>
    public const float WallBounce = 0.45f;

    public float gravity = 5f;
    public float initialVelocity = 10f;
    public float initialAngle;
    public float lowerLimit;

    /// <summary>Seconds the bubble stays in its place before it starts to fall (the chain's ripple).</summary>
    public float delay;

    private Transform _trans;
    private Vector2 _velocity;
    private Vector2 _gravity;
    private SpriteRenderer? _renderer;
    private float _alpha = 1f;
    private bool _falling;
    private long _thrownAgainInFrame = -1;
    private bool _held;

    /// <summary>On its way down; false before its start and once it has left play.</summary>
    public bool IsFalling => _falling;

    /// <summary>The furthest the centre goes from the middle: one radius inside the walls, as for a shot.</summary>
    public static float SideLimit => G.radius * G.cols - G.radius;

    protected override void OnStart()
    {
        if (!_held) Begin();
    }

    /// <summary>Made with its bubble and left idle until the bubble leaves the board, so that first fall adds nothing.</summary>
    internal void Hold() => _held = true;

    /// <summary>Sets the fall going from the fields as they are now: at its start, and each time its bubble falls again.</summary>
    private void Begin()
    {
        _falling = true;
        _trans = Transform;
        var a = initialAngle * PlayGeometry.RadiansPerDegree;
        _velocity = new Vector2(initialVelocity * MathF.Cos(a), initialVelocity * MathF.Sin(a));
        _gravity = new Vector2(0f, -gravity);
        _renderer = Get<SpriteRenderer>();
        if (_renderer == null) return;
        _renderer.SortingOrder = BehindWallsOrder;
        _alpha = _renderer.Color.A;
        // A bubble drawn away from its place (the ceiling sliding down) falls from where it is seen.
        if (_renderer.Offset == Vector2.Zero) return;
        _trans.MoveBy(_renderer.Offset);
        _renderer.Offset = Vector2.Zero;
    }

    /// <summary>A bubble that has its fall already (held, or from an earlier use) falls: its first step is the next frame's, as for a fall just added.</summary>
    internal void FallAgain()
    {
        _held = false;
        Begin();
        _thrownAgainInFrame = Time.FrameCount;
    }

    protected override void OnUpdate()
    {
        if (!_falling || Time.FrameCount == _thrownAgainInFrame) return;
        var dt = Time.DeltaTime;
        if (delay > 0f)
        {
            delay -= dt;
            return;
        }
        // The gravity term is scaled by 17, not one half: that is the fall's look, kept as tuned.
        var d = _velocity * dt + 17f * _gravity * dt * dt;
        _trans.MoveBy(d);
        _velocity += _gravity * dt;
        KeepInsideWalls();
        var y = _trans.Position.Y;
        if (y <= lowerLimit)
        {
            Leave();
            return;
        }
        Fade(y);
    }

    private void Leave()
    {
        _falling = false;
        var bubble = Get<Bubble>();
        if (bubble != null) bubble.LeavePlay();
        else Engine.Destroy(SceneObject);
    }

    // Reflects a bubble that has crossed a side: it bounces back softly, so none flies out over the walls.
    private void KeepInsideWalls()
    {
        var p = _trans.Position;
        var limit = SideLimit;
        if (p.X > limit) p.X = limit - (p.X - limit);
        else if (p.X < -limit) p.X = -limit + (-limit - p.X);
        else return;
        p.X = Math.Clamp(p.X, -limit, limit);
        _trans.Position = p;
        _velocity.X = -_velocity.X * WallBounce;
    }

    private void Fade(float y)
    {
        if (_renderer == null) return;
        var left = (y - lowerLimit) / FadeHeight;
        if (left >= 1f) return;
        _renderer.Color = _renderer.Color.WithAlpha(_alpha * left);
    }
}
