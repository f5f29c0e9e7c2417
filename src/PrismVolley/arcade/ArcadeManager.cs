using System.Globalization;
using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Timing;

/// <summary>
/// The arcade controller: an endless board that starts with random rows above a catalogue layout and is played
/// with the shared play machine. What only arcade play has is here: the descent by time and the rebuild that
/// brings new rows in, the difficulty by score, the score of every removed bubble, the aim line and the end line.
/// </summary>
public class ArcadeManager : PlayController
{
    public enum RemoveType
    {
        ChainRemoval = 0,
        UnlinkRemoval = 1,
    }

    /// <summary>One row of the difficulty table: up to this score, this many colours; the descent interval in seconds.</summary>
    public struct ColorByScore
    {
        public int score;
        public int color;
        public float speed;

        public ColorByScore(int score, int color, float speed)
        {
            this.score = score;
            this.color = color;
            this.speed = speed;
        }
    }

    /// <summary>Descent steps in one row pitch.</summary>
    public const int StepsPerRow = 50;

    /// <summary>The starting layout is drawn from catalogue positions 1 up to this, exclusive.</summary>
    public const int LayoutDraws = 100;

    public BubbleGridOpen _grid;
    public Transform endPoint;
    public SceneObject effect;

    /// <summary>Bursts made as the game loads, so its first pops make no objects.</summary>
    public int burstsMadeAhead;

    /// <summary>
    /// Rows of the open grid. 26 is enough with the shipped end line: the reset rectangle's row 24 hangs at about
    /// y = −226 and row 25 at −273, below the line at −236, so any bubble a rebuild could carry past row 25 has
    /// crossed the line, and the game stopped, steps before.
    /// </summary>
    public int maxRows;

    public LineShooter line;
    public int scoreOneBall;
    public int totalScore;
    public float speedMoveDown;
    public ColorByScore[] levelColors = [];
    public float countTimeMove;
    public WaitSeconds waitEffect = new(2f);
    public UIGamePlay uiArcade;

    /// <summary>The "+N" labels where points are won; optional.</summary>
    public ScorePopups? popups;

    private float _countLengthMove;
    private readonly BurstPool _bursts = new();
    private int _shownScore;

    // Steps since the rectangle was last reset; the rebuild waits for a whole pair of rows (see OnMoveGird).
    private int _descentSteps;

    internal float CountLengthMove => _countLengthMove;
    internal int DescentSteps => _descentSteps;

    public override bool KeepsScore => true;

    /// <summary>While paused the board and a shot are held; a lost game stays stopped behind its lose panel.</summary>
    public override void PauseChanged(bool paused) => Utils.gamerun = !paused && !isLose;

    private protected override FlightRules Rules => FlightRules.Arcade(_compressorLevel, endPoint.Position.Y);

    protected override void OnStart()
    {
        if (effect != null) BurstSpawner.MakeAhead(Engine, effect, _bursts, burstsMadeAhead);
        Init();
        Engine.Time.TargetFrameRate = 300;
        var ads = AdmobControl.s_Instance;
        ads?.RequestInterstitial();
        ads?.HideBanner();
    }

    private void Init()
    {
        SetUpPlay(_grid);
        LoadNextLevel();
        line.SetBorder(PlayGeometry.LauncherPoint, _boundRect);
        totalScore = 0;
        _shownScore = 0;
        SetSpeedByScore();
        Utils.gamerun = true;
        Log.Info("totalScore" + totalScore.ToString(CultureInfo.InvariantCulture));
        uiArcade.SetTextScore(0);
    }

    private void ReloadBoundRect()
    {
        var r = G.radius;
        var a = 2f * r + r * ((G.rows - 3) * PlayGeometry.Sqrt3);
        // The rectangle every rebuild starts from again: the same instance, reset, so a rebuild makes nothing.
        if (_boundRect == null) _boundRect = new LBRect(-(r * G.cols), -a / 2f, 2f * r * G.cols, 2f * a);
        else _boundRect.Set(-(r * G.cols), -a / 2f, 2f * r * G.cols, 2f * a);
        compressor.Transform.Position = new Vector3(0f, _boundRect.top, -1f);
        _countLengthMove = 0f;
        _descentSteps = 0;
    }

    public void LoadNextLevel()
    {
        ReloadBoundRect();
        var levels = Levels.Instance;
        LevelData? level = null;
        if (levels != null)
        {
            levels.Load();
            // Positions 1 to 99, or fewer when the catalogue is shorter: a draw past its end would leave the
            // board without the hand-made layout it is meant to have.
            var n = Random.Range(1, Math.Max(2, Math.Min(LayoutDraws, levels.Count)));
            levels.current = n;
            level = levels.GetLevel(n);
        }
        _grid.Reset();
        for (var row = 0; row < G.rowStatArcade && row < maxRows; row++)
        {
            var last = (row & 1) == 0 ? G.cols - 1 : G.cols - 2;
            for (var col = 0; col <= last; col++) _grid.Set(row, col, RandomBubble(row, col));
        }
        // The hand-made layout hangs below the random rows.
        if (level != null) LayOut(level, G.rowStatArcade);
        LoadShooterBubble();
    }

    /// <summary>A new bubble at a cell's position, its colour drawn from as many colours as the score allows. Not stored.</summary>
    public Bubble RandomBubble(int i, int j)
    {
        var position = Misc.IndexToPosition(_boundRect, new Index(i, j), -1f);
        var colour = (Bubble.Type)Random.Range(1, GetColorByScore() + 1);
        return GetOneBubbleAtPosition(position, colour);
    }

    // The table is a list of ascending thresholds: an entry applies while the score is at or below it.
    private int GetColorByScore()
    {
        for (var i = 0; i < levelColors.Length; i++)
            if (levelColors[i].score >= totalScore) return Math.Min(levelColors[i].color, 8);
        return 8;
    }

    private void SetSpeedByScore()
    {
        for (var i = 0; i < levelColors.Length; i++)
        {
            if (levelColors[i].score < totalScore) continue;
            speedMoveDown = levelColors[i].speed > 0f ? levelColors[i].speed : G.firstSpeedDown;
            return;
        }
        speedMoveDown = G.firstSpeedDown;
    }

    // The aim line follows the finger itself, not the launcher's limits; firing hides it.

    private Bubble.Type GetTypeShooter() => Shooter.IsAlive() ? Shooter.type : Bubble.Type.None;

    private protected override void AimedWithFinger(Vector3 world) => ShowAim(_aim.DirectionTo(world));

    private protected override void ShowAim(Vector3 direction) => line.Draw(direction, GetTypeShooter());

    private protected override void FireAimed()
    {
        line.HideLine();
        StartFire();
    }

    private protected override void EveryFrame()
    {
        ShowScore();
        OnMoveGird();
    }

    // The label takes the score once a frame, after all of the frame's removals: one new text per scoring frame.
    private void ShowScore()
    {
        if (_shownScore == totalScore) return;
        _shownScore = totalScore;
        uiArcade.SetTextScore(totalScore);
    }

    /// <summary>
    /// One descent tick: every <see cref="speedMoveDown"/> seconds the board slides a fiftieth of a row. Once it
    /// has slid a quarter of its rectangle, and a whole even number of rows, the rectangle goes back to its
    /// starting place and the grid rebuilds: every bubble keeps its place on screen and its row parity, so
    /// none is shifted sideways or lost, and new rows fill the top.
    /// </summary>
    private void OnMoveGird()
    {
        if (!Utils.gamerun) return;
        countTimeMove += Time.DeltaTime;
        if (countTimeMove < speedMoveDown) return;
        var step = PlayGeometry.RowPitch * 0.02f;
        ExtensionMethods.MoveBy(compressor.Transform, 0f, -step, 0f);
        _countLengthMove += step;
        _descentSteps++;
        if (_countLengthMove < _boundRect.height / 4f || _descentSteps % (2 * StepsPerRow) != 0)
        {
            _boundRect.top = _boundRect.top - step;
            _grid.Recalculate(_boundRect);
        }
        else
        {
            ReloadBoundRect();
            _grid.Rebuild(_boundRect);
        }
        countTimeMove = 0f;
    }

    /// <summary>At or below the end line: the game is lost.</summary>
    public bool IsEndPoint(float y)
    {
        if (y > endPoint.Position.Y) return false;
        loseCallback();
        return true;
    }

    public override void loseCallback()
    {
        if (isLose) return;
        Utils.gamerun = false;
        isLose = true;
        Log.Info("lose game");
        uiArcade.showPanelLose();
        // Every arcade loss offers an interstitial.
        InterstitialPacing.Offer(InterstitialMoment.ArcadeLoss);
    }

    // Removals: each falls, bursts (the burst goes after two seconds) and scores.

    private void RemoveBubbles(List<Index> bubbles, RemoveType type) => RemoveFromBoard(bubbles, type == RemoveType.ChainRemoval);

    private void OnUnlink(Index index) => RemoveBubbles(GetUnlinked(), RemoveType.UnlinkRemoval);

    private protected override void ShowBurst(Bubble bubble)
    {
        BubbleGridOpen.DropCollider(bubble);
        var burst = BurstSpawner.Spawn(Engine, effect, bubble, _bursts);
        RespawnEffect(burst);
    }

    private protected override void BubbleRemoved(Bubble bubble, bool matched)
    {
        totalScore += scoreOneBall;
        popups?.Scored(bubble, matched, scoreOneBall);
    }

    // Burst copies go after two seconds, unless they have already ended themselves. The burst keeps the time
    // itself: it goes back to its pool to burst again, where a routine holding it would remove a later burst.
    private void RespawnEffect(SceneObject obj)
    {
        var burst = obj.Get<BurstEffect>();
        if (burst != null) burst.removeAfter = waitEffect.Seconds;
        else Engine.Destroy(obj, waitEffect.Seconds);
    }
}
