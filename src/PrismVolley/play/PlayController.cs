using System.Globalization;
using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// The machine both play modes run: the aim (a finger through the touch phases; keys or a pad through
/// <see cref="SteerAim"/> and <see cref="FireAim"/>), the launcher queue, the flight step, parking, and the
/// chain and drop searches, over the mode's grid. A mode's controller adds only what it alone has: its board's
/// set-up, its flight rules, what a removal shows, and its outcome.
/// </summary>
public abstract class PlayController : Behaviour, ITouchAiming, IPlayMode
{
    public SceneObject ball;
    public SceneObject cannon;
    public SceneObject compressor;
    public float collisionEpsilon = 0.82f;
    public int timeBeforeNewRoot = 3;
    public bool isLose;

    /// <summary>Rows the ceiling has come down (level play); arcade play never changes it.</summary>
    public int _compressorLevel;

    public AudioClip launchClip, reboundClip, stickClip, destroyGroupClip, newRootSoloClip;

    // Held for the designers; play never plays the lose and refusal sounds (the ceiling's warning plays the hurry).
    public AudioClip hurryClip, loseClip, nohClip;

    public Sprite _bubble_1, _bubble_2, _bubble_3, _bubble_4, _bubble_5, _bubble_6, _bubble_7, _bubble_8;

    internal LBRect _boundRect;
    private protected AimInput _aim = null!;
    private LauncherQueue _launcher = null!;
    private BubbleSpawner _spawner = null!;
    private BoardSearch _search = null!;
    private IPlayGrid _board = null!;

    /// <summary>When each removed bubble is seen to go; the board loses them at once.</summary>
    internal PopRipple Ripple { get; } = new();

    // Where the last final step first touched; a taken cell is traded for the free cell nearest to it.
    private Vector2 _contactPoint;

    /// <summary>The launcher's aim; null until the controller has started.</summary>
    public AimInput? Aim => _aim;

    /// <summary>A shot is in flight: the aim is not read until the next launcher bubble is loaded.</summary>
    public bool Fired => _launcher?.Fired ?? false;

    /// <summary>Shots fired since the board was set up; a level win's stars are measured by it.</summary>
    public int ShotsTaken { get; private set; }

    internal Bubble Shooter => _launcher?.Shooter!;
    internal Bubble Next => _launcher?.Next!;
    internal float ShootingAngle => _aim?.Angle ?? AimInput.StraightUp;
    internal LBRect BoundRect => _boundRect;

    /// <summary>Arcade play keeps a score; level play names its level.</summary>
    public abstract bool KeepsScore { get; }

    public virtual void PauseChanged(bool paused)
    {
    }

    /// <summary>How this mode's flight treats the walls and when a contact loses.</summary>
    private protected abstract FlightRules Rules { get; }

    /// <summary>Makes the aim, the search, the bubble maker and the queue over the mode's grid; the start calls it first.</summary>
    private protected void SetUpPlay(IPlayGrid board)
    {
        _board = board;
        _aim = new AimInput(Input, Engine.Camera, cannon.Transform, PlayGeometry.LauncherPoint);
        _search = new BoardSearch(board.PlayRows);
        _spawner = new BubbleSpawner(Engine, ball, this, board);
        _launcher = new LauncherQueue(Engine, _spawner);
        cannon.Transform.Position = PlayGeometry.LauncherPoint;
    }

    /// <summary>Paused: nothing. Otherwise the aim is read until a shot flies, the shot steps while play runs, then the mode's own frame.</summary>
    protected override void OnUpdate()
    {
        if (Time.TimeScale == 0f) return;
        if (!Fired) _aim.Read(this);
        if (Fired && Utils.gamerun)
        {
            FlightStep();
            AfterFlightStep();
        }
        EveryFrame();
    }

    private protected virtual void AfterFlightStep()
    {
    }

    private protected virtual void EveryFrame()
    {
    }

    public Sprite getBubbleSprite(Bubble.Type type) => type switch
    {
        Bubble.Type.Color1 => _bubble_1,
        Bubble.Type.Color2 => _bubble_2,
        Bubble.Type.Color3 => _bubble_3,
        Bubble.Type.Color4 => _bubble_4,
        Bubble.Type.Color5 => _bubble_5,
        Bubble.Type.Color6 => _bubble_6,
        Bubble.Type.Color7 => _bubble_7,
        Bubble.Type.Color8 => _bubble_8,
        _ => null!,
    };

    // The launcher queue.

    public void LoadShooterBubble() => _launcher.Load(_board.Count);

    /// <summary>
    /// The swap: the launcher and preview bubbles trade colours and pictures. Not while a shot flies: the
    /// launcher bubble is the one in the air, and a shot must not change colour on its way (the keys refuse too).
    /// </summary>
    public void ChangeBubble()
    {
        if (Fired) return;
        _launcher.Swap();
    }

    private protected void ClearLauncher() => _launcher.Clear();

    private protected Bubble GetOneBubbleAtPosition(Vector3 position, Bubble.Type type) => _spawner.Spawn(position, type);

    /// <summary>A level's layout, its row 0 in the given grid row; '-' is an empty cell.</summary>
    private protected void LayOut(LevelData level, int firstRow)
    {
        for (var row = 0; row < G.rows; row++)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var c = level.data[row, col];
                if (c == '-') continue;
                var idx = new Index(row + firstRow, col);
                if (idx.row >= _board.PlayRows)
                {
                    Log.Warning("Layout cell " + row.ToString(CultureInfo.InvariantCulture) + "," + col.ToString(CultureInfo.InvariantCulture)
                                + " falls below the grid's last row: dropped");
                    continue;
                }
                _board.Set(idx, GetOneBubbleAtPosition(Misc.IndexToPosition(_boundRect, idx, -1f), Bubble.CharToType(c)));
            }
        }
    }

    // Aiming and firing: the touch phases, and the same aim from keys or a pad.

    public void HandleTouchBegan(Finger f) => HandleTouchMoved(f);

    public void HandleTouchMoved(Finger f)
    {
        if (_aim.AimWithFinger(f, out var world)) AimedWithFinger(world);
    }

    public void HandleTouchEnded(Finger f)
    {
        if (!_aim.PointerInBottomBand) FireAimed();
    }

    public void HandleTouchCanceled(Finger f)
    {
    }

    /// <summary>True when the pointer is in the bottom band, whose height is a fifth of the screen's width.</summary>
    public static bool CheckTouchUI()
    {
        var engine = PrismVolley.Engine.GameEngine.Current;
        return engine != null && AimInput.InBottomBand(engine.Input);
    }

    /// <summary>
    /// Aims at an angle (degrees, 90 straight up) from keys or a pad: the same aim a finger turns, taken at the
    /// same moments (not while paused or while a shot flies).
    /// </summary>
    public void SteerAim(float degrees)
    {
        if (!TakesAim) return;
        _aim.SetAngle(degrees);
        var d = _aim.Direction;
        ShowAim(new Vector3(d.X, d.Y, 0f));
    }

    /// <summary>Fires along the aim, as lifting a finger above the bottom band does.</summary>
    public void FireAim()
    {
        if (TakesAim) FireAimed();
    }

    private bool TakesAim => _aim != null && Time.TimeScale != 0f && !Fired;

    private protected virtual void AimedWithFinger(Vector3 world)
    {
    }

    /// <summary>Shows the aim along a direction (arcade play draws its aim line); level play shows only the cannon.</summary>
    private protected virtual void ShowAim(Vector3 direction)
    {
    }

    private protected virtual void FireAimed() => StartFire();

    /// <summary>Fires the launcher bubble along the aim; with no launcher bubble (an empty board) there is nothing to fire.</summary>
    public void StartFire()
    {
        if (!_launcher.Fire(_aim.Direction)) return;
        ShotsTaken++;
        if (Log.WantsDebug) Log.Debug("Shot fired at " + _aim.Angle.ToString("F1", CultureInfo.InvariantCulture) + " degrees");
        AudioManager.Instance?.Play(launchClip);
    }

    // Flight and parking.

    private void FlightStep()
    {
        var shot = _launcher.Shooter;
        if (!shot.IsAlive()) return;
        var p = shot.Transform.Position;
        var d = _launcher.Direction;
        var info = IsFinalParkingIndex(G.bubbleSpeed, collisionEpsilon, p.X, p.Y, d.X, d.Y, true);
        _launcher.Direction = new Vector2(info.dx, info.dy);
        if (info.final) ParkBubble(new Vector3(info.x, info.y, 0f));
        else shot.Transform.Position = new Vector3(info.x, info.y, p.Z);
    }

    /// <summary>One flight step under the mode's rules: rebound sounds, and the loss when the contact is a losing one.</summary>
    public ParkingStateInfo IsFinalParkingIndex(float speed, float epsilon, float x, float y, float dx, float dy, bool playSound)
    {
        var step = ShotFlight.Step(_board, _boundRect, Rules, speed, epsilon, x, y, dx, dy);
        if (playSound)
            for (var i = 0; i < step.Rebounds; i++) AudioManager.Instance?.Play(reboundClip);
        if (step.Info.final) _contactPoint = step.Contact;
        if (step.LosesAtContact) loseCallback();
        return step.Info;
    }

    public bool IsCollidingOthers(Vector3 position, float epsilon) => ShotFlight.IsCollidingOthers(_board, position, epsilon);

    public bool IsCloseEnough(Vector3 pos1, Vector3 pos2, float e) => ShotFlight.IsCloseEnough(pos1, pos2, e);

    /// <summary>Whether a cell holds a bubble; cells outside the grid hold none.</summary>
    public bool Holds(Index cell) => _board.Holds(cell);

    /// <summary>
    /// Parks the shot in its cell (a taken one traded for the nearest free cell), or loses when that cell is past
    /// the last row; then the chain, the drop, the mode's own pacing and the next launcher bubble.
    /// </summary>
    public void ParkBubble(Vector3 position)
    {
        var cell = ShotFlight.ParkingCell(_board, _boundRect, _compressorLevel, position, _contactPoint, _search);
        if (cell.row + _compressorLevel >= _board.PlayRows)
        {
            loseCallback();
            return;
        }
        var shot = _launcher.Shooter;
        shot.Transform.Position = Misc.IndexToPosition(_boundRect, cell, -1f);
        _board.Set(cell, shot);
        if (Log.WantsDebug) Log.Debug("Shot parked in row " + cell.row.ToString(CultureInfo.InvariantCulture) + ", column " + cell.col.ToString(CultureInfo.InvariantCulture));
        OnChain(cell);
        RemoveFromBoard(GetUnlinked(), matched: false);
        AfterParking();
        LoadShooterBubble();
    }

    private protected virtual void AfterParking()
    {
    }

    public abstract void loseCallback();

    // Matches and drops.

    public void OnChain(Index index)
    {
        var chain = GetChain(index);
        if (chain.Count < 3)
        {
            AudioManager.Instance?.Play(stickClip);
            return;
        }
        ChainFound(chain.Count);
        RemoveFromBoard(chain, matched: true);
        AudioManager.Instance?.Play(destroyGroupClip);
    }

    private protected virtual void ChainFound(int size)
    {
    }

    public List<Index> GetChain(Index start) => _search.GetChain(_board, start, _launcher.Shooter.type);

    public bool InNewChain(Index next, Bubble.Type colour) => BoardSearch.InNewChain(_board, _search.Visited, next, colour);

    public List<Index> GetUnlinked() => _search.GetUnlinked(_board);

    public bool IsIndexValid(Index index) => BoardSearch.IsIndexValid(_board, index);

    public void ClearVisitedList() => _search.ClearVisitedList();

    /// <summary>Each removed bubble falls, bursts and leaves its cell; the mode then counts it.</summary>
    private protected void RemoveFromBoard(List<Index> cells, bool matched)
    {
        var count = cells.Count;
        for (var i = 0; i < count; i++)
        {
            var bubble = _board.Get(cells[i]);
            // A refill (the board emptied by this very removal) may already stand where a later cell was.
            if (bubble == null) continue;
            BubbleFall.Launch(bubble, i, count, matched, _boundRect.bottom, Random).delay = Ripple.DelayFor(bubble, i, matched, Time.FrameCount);
            ShowBurst(bubble);
            _board.Remove(cells[i]);
            BubbleRemoved(bubble, matched);
        }
    }

    private protected abstract void ShowBurst(Bubble bubble);

    private protected virtual void BubbleRemoved(Bubble bubble, bool matched)
    {
    }
}
