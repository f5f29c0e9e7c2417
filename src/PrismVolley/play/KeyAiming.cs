using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;

/// <summary>
/// Aiming and firing without a mouse, through the same aim a finger turns: Left/Right (or A/D) turn the cannon
/// while held, slowly at first and faster after a moment, Shift for fine steps; the d-pad turns it a step per
/// press; the pad's left stick points it; Up, Space, Enter or the pad's A fire; Tab, S, Down or the pad's X/Y swap.
/// </summary>
public sealed class KeyAiming : Behaviour
{
    /// <summary>Degrees per second when a turn key goes down, and after <see cref="rampSeconds"/> of holding it.</summary>
    public float slowTurn = 25f, fastTurn = 110f, fineTurn = 8f;
    public float rampSeconds = 0.6f;

    /// <summary>One d-pad press; held, it repeats after a pause.</summary>
    public float padStep = 1.5f;
    public float padRepeatDelay = 0.35f, padRepeatEvery = 0.07f;

    private PlayController _controller = null!;
    private float _held;
    private float _padHeld;
    private float _padNextRepeat;

    protected override void OnStart() => _controller = Get<PlayController>()!;

    protected override void OnUpdate()
    {
        if (_controller.Aim is not { } aim || !Utils.gamerun) return;
        Turn(aim);
        PadSteps(aim);
        Stick();
        if (Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter)) _controller.FireAim();
        else if (Input.GetKeyDown(Key.Tab) || Input.GetKeyDown(Key.S) || Input.GetKeyDown(Key.Down)) Swap();
    }

    private void Turn(AimInput aim)
    {
        var direction = Held(Key.Left, Key.A) - Held(Key.Right, Key.D);
        if (direction == 0)
        {
            _held = 0f;
            return;
        }
        var dt = Time.DeltaTime;
        _held += dt;
        var ramp = MathF.Min(1f, _held / rampSeconds);
        var speed = Input.GetKey(Key.Shift) ? fineTurn : slowTurn + (fastTurn - slowTurn) * ramp * ramp;
        _controller.SteerAim(aim.Angle + direction * speed * dt);
    }

    private void PadSteps(AimInput aim)
    {
        var direction = Held(Key.PadLeft) - Held(Key.PadRight);
        if (direction == 0)
        {
            _padHeld = 0f;
            return;
        }
        var first = _padHeld == 0f;
        _padHeld += Time.DeltaTime;
        if (!first && _padHeld < _padNextRepeat) return;
        _padNextRepeat = first ? padRepeatDelay : _padHeld + padRepeatEvery;
        _controller.SteerAim(aim.Angle + direction * padStep);
    }

    // The stick points the cannon as a finger in that direction would; pointing below the launcher does nothing.
    private void Stick()
    {
        var stick = Input.Stick;
        if (stick == Vector2.Zero || stick.Y < 0f) return;
        _controller.SteerAim(MathF.Atan2(stick.Y, stick.X) * PlayGeometry.DegreesPerRadian);
    }

    // Not while a shot flies: the launcher bubble is the one in the air.
    private void Swap()
    {
        if (_controller.Fired || Time.TimeScale == 0f || _controller is not ISwapsBubbles swaps) return;
        SingletonSound.instance?.playSoundClick();
        swaps.ChangeBubble();
    }

    private int Held(Key key) => Input.GetKey(key) ? 1 : 0;

    private int Held(Key key, Key other) => Input.GetKey(key) || Input.GetKey(other) ? 1 : 0;
}
