/*
 * Turns aiming input into a shot and carries the launcher bubble until it parks. While _fired is
 * false, OnUpdate has _aim read the input; a release outside the bottom band reaches StartFire,
 * which sets _fired and stores the direction in _dx and _dy. While _fired is true the aim is not
 * read, and FlightStep moves the bubble once per update before WinOrLose runs.
 */
using PrismVolley.Engine.Core;
using System.Numerics;

public partial class BubbleManager : ITouchAiming
{
    protected override void OnUpdate()
    {
        if (Engine.Time.TimeScale == 0f) return;
        if (!_fired)
        {
            _aim.Read(this);
            // Reading the aim may itself fire, so the flag is tested again: a new shot takes its
            // first step in this same frame.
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
        // The step returns the direction as well as the position; both must be kept, as the next
        // frame's step starts from them.
        _dx = info.dx;
        _dy = info.dy;
        if (info.final) ParkBubble(new Vector3(info.x, info.y, 0f));
        else _shooter.Transform.Position = new Vector3(info.x, info.y, p.Z);
    }

    public void HandleTouchBegan(Finger f) => HandleTouchMoved(f);

    public void HandleTouchMoved(Finger f) => _aim.AimWithFinger(f, out _);

    public void HandleTouchEnded(Finger f)
    {
        if (_aim.PointerInBottomBand) return;
        StartFire();
    }

    private protected override void FireAimed() => StartFire();

    public void HandleTouchCanceled(Finger f)
    {
    }

    /// <summary>Fires the launcher bubble; with no launcher bubble (an empty board) there is nothing to fire.</summary>
    public void StartFire()
    {
        if (!_shooter.IsAlive()) return;
        _fired = true;
        var d = _aim.Direction;
        _dx = d.X;
        _dy = d.Y;
        Log.Info("Shot fired at " + _aim.Angle.ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " degrees");
        AudioManager.Instance?.Play(launchClip);
    }

    /// <summary>True when the pointer is in the bottom band, whose height is a fifth of the screen's width.</summary>
    public static bool CheckTouchUI()
    {
        var engine = PrismVolley.Engine.GameEngine.Current;
        return engine != null && AimInput.InBottomBand(engine.Input);
    }
}
