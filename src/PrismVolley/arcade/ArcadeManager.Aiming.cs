using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;

public partial class ArcadeManager
{
    protected override void OnUpdate()
    {
        if (Engine.Time.TimeScale == 0f) return;
        if (!_fired)
        {
            if (Input.TouchCount > 0)
            {
                var touch = Input.GetTouch(0);
                var f = new Finger(touch.Position.X, touch.Position.Y);
                if (touch.Phase == TouchPhase.Began) HandleTouchBegan(f);
                else if (touch.Phase == TouchPhase.Moved) HandleTouchMoved(f);
                else if (touch.Phase == TouchPhase.Ended) HandleTouchEnded(f);
            }
            if (!_fired)
            {
                OnMoveGird();
                return;
            }
        }
        if (Lumidor.Utils.gamerun) FlightStep();
        OnMoveGird();
    }

    private void FlightStep()
    {
        if (!_shooter.IsAlive()) return;
        var p = _shooter.Transform.Position;
        var info = IsFinalParkingIndex(G.bubbleSpeed, collisionEpsilon, p.X, p.Y, _dx, _dy, true);
        _dx = info.dx;
        _dy = info.dy;
        if (info.final) ParkBubble(new Vector3(info.x, info.y, 0f));
        else _shooter.Transform.Position = new Vector3(info.x, info.y, p.Z);
    }

    public void HandleTouchBegan(Finger f)
    {
        if (CheckTouchUI()) return;
        HandleTouchMoved(f);
    }

    /// <summary>Turns the launcher towards the finger (within its limits) and draws the aim line to the finger itself.</summary>
    public void HandleTouchMoved(Finger f)
    {
        if (CheckTouchUI()) return;
        var w = Engine.Camera.ScreenToWorld(new Vector3(f.x, f.y, 0f));
        var s = GetShooterPosition();
        if (w.Y >= s.Y)
        {
            var a = MathF.Atan2(w.Y - s.Y, w.X - s.X) * 57.29578f;
            _shootingAngle = Math.Clamp(a, G.shootingMinAngle + 0f, 180f - G.shootingMinAngle);
            cannon.Transform.Rotation = _shootingAngle - 90f;
        }
        var offset = new Vector3(w.X - s.X, w.Y - s.Y, 0f);
        // A finger right on the launcher gives no direction; the line keeps the launcher's own.
        var direction = offset.LengthSquared() > 1e-6f
            ? Vector3.Normalize(offset)
            : new Vector3(MathF.Cos(_shootingAngle * 0.017453292f), MathF.Sin(_shootingAngle * 0.017453292f), 0f);
        line.Draw(direction, GetTypeShooter());
    }

    public void HandleTouchEnded(Finger f)
    {
        if (CheckTouchUI()) return;
        line.HideLine();
        StartFire();
    }

    public void HandleTouchCanceled(Finger f)
    {
    }

    /// <summary>True when the pointer is in the bottom band, whose height is a fifth of the screen's width.</summary>
    public static bool CheckTouchUI() => BubbleManager.CheckTouchUI();

    private Bubble.Type GetTypeShooter() => _shooter.IsAlive() ? _shooter.type : Bubble.Type.None;

    // With no launcher bubble there is nothing to fire.
    private void StartFire()
    {
        if (!_shooter.IsAlive()) return;
        _fired = true;
        _dx = MathF.Cos(_shootingAngle * 0.017453292f);
        _dy = MathF.Sin(_shootingAngle * 0.017453292f);
        AudioManager.Instance?.Play(launchClip);
    }
}
