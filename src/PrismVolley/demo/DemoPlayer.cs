using PrismVolley.Engine.Core;
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

/// <summary>
/// The built-in player of --autoplay. It plays through the same pointer a person uses: it moves the pointer
/// above the bottom band, presses, drags towards its aim and lets go; it taps panel buttons and closes ads.
/// Each frame the host hands it the real snapshot (screen size, keys) and it fills in the pointer.
/// </summary>
public sealed class DemoPlayer
{
    // Frames of "thinking" before an action, and of dragging while aiming, so the play reads on screen.
    public int ThinkFrames { get; init; } = 14;
    public int DragFrames { get; init; } = 10;
    public int PanelFrames { get; init; } = 50;

    private readonly PlanBoard _board = new();
    private readonly ShotPlanner _planner = new();
    private readonly List<UiButton> _buttons = new();
    private readonly DemoTargets _targets = new();
    private readonly ArcadeAim _arcadeAim = new();
    private Vector2 _pointer = new(-1f, -1f);
    private bool _down;
    private int _wait;
    private int _drag;
    private Vector2 _aimFrom;
    private Vector2 _aimTo;
    private UiButton? _tapping;
    private UiButton? _noticed;

    /// <summary>How many shots the player has fired, for logs and benchmarks.</summary>
    public int ShotsFired { get; private set; }

    public InputSnapshot NextFrame(GameEngine engine, InputSnapshot host)
    {
        var frame = host;
        frame.Wheel = 0f;
        Decide(engine, frame.ScreenWidth, frame.ScreenHeight);
        frame.Pointer = _pointer;
        frame.PointerDown = _down;
        return frame;
    }

    private void Decide(GameEngine engine, int width, int height)
    {
        if (_tapping != null)
        {
            // Press lasts one frame; the release on the button clicks it.
            _down = false;
            _tapping = null;
            _wait = ThinkFrames;
            return;
        }
        if (_drag > 0)
        {
            ContinueAim(engine);
            return;
        }
        if (_wait > 0)
        {
            _wait--;
            return;
        }
        var button = _targets.ButtonToPress(engine, _buttons);
        if (button != null)
        {
            // Give a panel or an ad time to be seen before pressing on.
            if (button != _noticed)
            {
                _noticed = button;
                _wait = PanelFrames;
                return;
            }
            _noticed = null;
            Tap(engine, button);
            return;
        }
        _noticed = null;
        var manager = BubbleManager.istance;
        if (!manager.IsAlive())
        {
            PlayArcade(engine);
            return;
        }
        if (manager.Fired || !manager.Shooter.IsAlive() || !Lumidor.Utils.gamerun) return;
        if (engine.Time.TimeScale == 0f) return;
        BeginAim(engine, manager);
    }

    private void PlayArcade(GameEngine engine)
    {
        var arcade = engine.FindFirst<ArcadeManager>();
        if (arcade == null || arcade.Fired || !arcade.Shooter.IsAlive() || !Lumidor.Utils.gamerun) return;
        if (engine.Time.TimeScale == 0f) return;
        var from = PlayGeometry.LauncherPoint;
        var origin = new Vector2(from.X, from.Y);
        var plan = _arcadeAim.Best(engine, origin, arcade.Shooter.type);
        if (arcade.Next.IsAlive() && arcade.Next.type != arcade.Shooter.type)
        {
            var other = _arcadeAim.Best(engine, origin, arcade.Next.type);
            var swap = _targets.SwapButton(engine, _buttons);
            if (other.Score > plan.Score + 3f && swap != null)
            {
                Tap(engine, swap);
                return;
            }
        }
        StartDrag(engine, origin, plan.Angle);
    }

    private void Tap(GameEngine engine, UiButton button)
    {
        var centre = button.WorldRect.Centre;
        _pointer = engine.Camera.WorldToScreen(centre);
        _down = true;
        _tapping = button;
    }

    private void BeginAim(GameEngine engine, BubbleManager manager)
    {
        _board.CopyFrom(manager.Grid, manager.BoundRect, manager.CompressorLevel);
        var from = PlayGeometry.LauncherPoint;
        var origin = new Vector2(from.X, from.Y);
        var plan = _planner.Best(_board, origin, manager.Shooter.type, G.bubbleSpeed, manager.collisionEpsilon, engine.Random);
        if (manager.Next.IsAlive() && manager.Next.type != manager.Shooter.type)
        {
            var other = _planner.Best(_board, origin, manager.Next.type, G.bubbleSpeed, manager.collisionEpsilon, engine.Random);
            var swap = _targets.SwapButton(engine, _buttons);
            if (other.Score > plan.Score + 20f && swap != null)
            {
                Tap(engine, swap);
                return;
            }
        }
        StartDrag(engine, origin, plan.Angle);
    }

    // Press part-way to the aim and drag onto it, so the launcher (and in arcade play the aim line) follows.
    private void StartDrag(GameEngine engine, Vector2 origin, float angle)
    {
        _aimTo = AimPoint(origin, angle);
        _aimFrom = AimPoint(origin, 90f + (angle - 90f) * 0.4f);
        _pointer = engine.Camera.WorldToScreen(_aimFrom);
        _down = true;
        _drag = DragFrames;
    }

    private void ContinueAim(GameEngine engine)
    {
        _drag--;
        if (_drag == 0)
        {
            _pointer = engine.Camera.WorldToScreen(_aimTo);
            _down = false;
            ShotsFired++;
            _wait = ThinkFrames;
            return;
        }
        // The last drag frame reaches the aim exactly: the release itself does not turn the launcher.
        var t = DragFrames <= 1 ? 1f : 1f - (_drag - 1f) / (DragFrames - 1f);
        _pointer = engine.Camera.WorldToScreen(Vector2.Lerp(_aimFrom, _aimTo, t));
    }

    /// <summary>A point along the aim inside the screen and well above the bottom band, where a touch aims.</summary>
    public static Vector2 AimPoint(Vector2 origin, float angle)
    {
        var d = PlayGeometry.Direction(angle);
        var dx = d.X;
        var dy = d.Y;
        var reach = 360f;
        if (MathF.Abs(dx) > 1e-4f) reach = MathF.Min(reach, (Camera.VirtualWidth / 2f - 12f) / MathF.Abs(dx));
        var point = origin + new Vector2(dx, dy) * reach;
        return point;
    }
}
