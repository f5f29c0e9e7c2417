using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Rendering;

/// <summary>
/// The launcher's aim, shared by both play modes: the angle, its limits and the cannon's turn. A finger feeds
/// it through the touch phases (never from the bottom band, and never from below the launcher); keys or a pad
/// feed the same aim through <see cref="SetAngle"/> or <see cref="TurnBy"/>.
/// </summary>
public sealed class AimInput
{
    public const float StraightUp = 90f;

    private readonly GameInput _input;
    private readonly Camera _camera;
    private readonly Transform? _cannon;
    private readonly Vector3 _launcher;

    public AimInput(GameInput input, Camera camera, Transform? cannon, Vector3 launcher)
    {
        _input = input;
        _camera = camera;
        _cannon = cannon;
        _launcher = launcher;
    }

    /// <summary>Degrees counter-clockwise from +x; 90 is straight up. Always within the limits.</summary>
    public float Angle { get; private set; } = StraightUp;

    public static float MinAngle => G.shootingMinAngle + 0f;

    public static float MaxAngle => 180f - G.shootingMinAngle;

    /// <summary>The shot's unit direction for the current angle.</summary>
    public Vector2 Direction => PlayGeometry.Direction(Angle);

    /// <summary>True while the pointer is in the bottom band: its height a fifth of the screen's width (whole pixels).</summary>
    public static bool InBottomBand(GameInput input) => input.PointerPosition.Y <= input.ScreenWidth / 5;

    public bool PointerInBottomBand => InBottomBand(_input);

    /// <summary>Aims at the given angle, held within the limits, and turns the cannon to it.</summary>
    public void SetAngle(float degrees)
    {
        Angle = Math.Clamp(degrees, MinAngle, MaxAngle);
        if (_cannon != null) _cannon.Rotation = Angle - StraightUp;
    }

    /// <summary>Turns the aim by a number of degrees (positive to the left), within the limits.</summary>
    public void TurnBy(float degrees) => SetAngle(Angle + degrees);

    /// <summary>Aims at a world point; one below the launcher leaves the aim as it was and answers false.</summary>
    public bool AimAt(Vector3 world)
    {
        if (world.Y < _launcher.Y) return false;
        SetAngle(MathF.Atan2(world.Y - _launcher.Y, world.X - _launcher.X) * PlayGeometry.DegreesPerRadian);
        return true;
    }

    /// <summary>
    /// A finger's aim: nothing from the bottom band (false); elsewhere the finger's world point, at which the
    /// launcher turns when the point is not below it.
    /// </summary>
    public bool AimWithFinger(Finger f, out Vector3 world)
    {
        world = default;
        if (PointerInBottomBand) return false;
        world = _camera.ScreenToWorld(new Vector3(f.x, f.y, 0f));
        AimAt(world);
        return true;
    }

    /// <summary>The unit vector from the launcher to a world point; a point on the launcher gives the aim's own.</summary>
    public Vector3 DirectionTo(Vector3 world)
    {
        var offset = new Vector3(world.X - _launcher.X, world.Y - _launcher.Y, 0f);
        if (offset.LengthSquared() > 1e-6f) return Vector3.Normalize(offset);
        var d = Direction;
        return new Vector3(d.X, d.Y, 0f);
    }

    /// <summary>Hands the first touch's phase to the controller; a stationary or cancelled touch does nothing.</summary>
    public void Read(ITouchAiming handlers)
    {
        if (_input.TouchCount == 0) return;
        var touch = _input.GetTouch(0);
        var f = new Finger(touch.Position.X, touch.Position.Y);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                handlers.HandleTouchBegan(f);
                break;
            case TouchPhase.Moved:
                handlers.HandleTouchMoved(f);
                break;
            case TouchPhase.Ended:
                handlers.HandleTouchEnded(f);
                break;
        }
    }
}
