using PrismVolley.Engine.Core;
using System.Numerics;
using PrismVolley.Engine.Input;

public partial class BubbleManager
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
                if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Moved) HandleTouchMoved(f);
                if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Ended) HandleTouchEnded(f);
            }
            if (!_fired) return;
        }
        if (!Lumidor.Utils.gamerun) return;
        FlightStep();
        WinOrLose();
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

    public void HandleTouchMoved(Finger f)
    {
        if (CheckTouchUI()) return;
        var w = Engine.Camera.ScreenToWorld(new Vector3(f.x, f.y, 0f));
        var s = GetShooterPosition();
        if (w.Y < s.Y) return;
        var a = MathF.Atan2(w.Y - s.Y, w.X - s.X) * 57.29578f;
        _shootingAngle = a;
        _shootingAngle = Math.Clamp(a, G.shootingMinAngle + 0f, 180f - G.shootingMinAngle);
        cannon.Transform.Rotation = _shootingAngle - 90f;
    }

    public void HandleTouchEnded(Finger f)
    {
        if (CheckTouchUI()) return;
        StartFire();
    }

    public void HandleTouchCanceled(Finger f)
    {
    }

    /// <summary>Fires the launcher bubble; with no launcher bubble (an empty board) there is nothing to fire.</summary>
    public void StartFire()
    {
        if (!_shooter.IsAlive()) return;
        _fired = true;
        _dx = MathF.Cos(_shootingAngle * 0.017453292f);
        _dy = MathF.Sin(_shootingAngle * 0.017453292f);
        Log.Info("Shot fired at " + _shootingAngle.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " degrees");
        AudioManager.Instance?.Play(launchClip);
    }

    /// <summary>True when the pointer is in the bottom band, whose height is a fifth of the screen's width.</summary>
    public static bool CheckTouchUI()
    {
        var engine = PrismVolley.Engine.GameEngine.Current;
        if (engine == null) return false;
        return engine.Input.PointerPosition.Y <= engine.Input.ScreenWidth / 5;
    }
}
