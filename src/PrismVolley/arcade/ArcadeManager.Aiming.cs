using System.Numerics;
using PrismVolley.Engine.Core;

public partial class ArcadeManager : ITouchAiming
{
    protected override void OnUpdate()
    {
        if (Engine.Time.TimeScale == 0f) return;
        if (!_fired)
        {
            _aim.Read(this);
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

    public void HandleTouchBegan(Finger f) => HandleTouchMoved(f);

    /// <summary>Turns the launcher towards the finger (within its limits) and draws the aim line to the finger itself.</summary>
    public void HandleTouchMoved(Finger f)
    {
        if (!_aim.AimWithFinger(f, out var world)) return;
        ShowAim(_aim.DirectionTo(world));
    }

    public void HandleTouchEnded(Finger f)
    {
        if (!_aim.PointerInBottomBand) FireAimed();
    }

    private protected override void ShowAim(Vector3 direction) => line.Draw(direction, GetTypeShooter());

    private protected override void FireAimed()
    {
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
        var d = _aim.Direction;
        _dx = d.X;
        _dy = d.Y;
        AudioManager.Instance?.Play(launchClip);
    }
}
