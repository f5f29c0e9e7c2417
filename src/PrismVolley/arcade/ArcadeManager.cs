using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Timing;

/// <summary>
/// The arcade controller: an endless board that starts with random rows above a catalogue layout, slides down
/// by time, rebuilds itself with new rows at the top, scores every removed bubble and is lost at the end line.
/// Split by concern over several files, like the level controller.
/// </summary>
public partial class ArcadeManager : PlayController, ISwapsBubbles, IShotBoard
{
    public enum RemoveType
    {
        ChainRemoval = 0,
        UnlinkRemoval = 1,
    }

    public BubbleGridOpen _grid;
    public SceneObject cannon;
    public SceneObject compressor;
    public SceneObject ball;
    public Transform endPoint;
    public SceneObject effect;
    public float collisionEpsilon = 0.82f;
    public int timeBeforeNewRoot = 3;
    public int _compressorLevel;
    public int maxRows;
    public LineShooter line;
    public int scoreOneBall;
    public int totalScore;
    internal LBRect _boundRect;
    private Bubble _shooter;
    private Bubble _next;
    private bool _fired;
    private float _dx;
    private float _dy;
    private bool[,] _visited;
    public float speedMoveDown;
    public ColorByScore[] levelColors = [];
    public float countTimeMove;
    private float _countLengthMove;
    public WaitSeconds waitEffect = new(2f);
    public bool isLose;
    public UIGamePlay uiArcade;

    internal LBRect BoundRect => _boundRect;
    internal Bubble Shooter => _shooter;
    internal Bubble Next => _next;
    public override bool Fired => _fired;
    internal float ShootingAngle => _aim?.Angle ?? AimInput.StraightUp;
    internal float CountLengthMove => _countLengthMove;

    protected override void OnStart()
    {
        Init();
        Engine.Time.TargetFrameRate = 300;
        var ads = AdmobControl.s_Instance;
        ads?.RequestInterstitial();
        ads?.HideBanner();
    }

    private void Init()
    {
        _visited = new bool[maxRows, G.cols];
        cannon.Transform.Position = GetShooterPosition();
        _aim = new AimInput(Input, Engine.Camera, cannon.Transform, GetShooterPosition());
        LoadNextLevel();
        line.SetBorder(GetShooterPosition(), _boundRect);
        totalScore = 0;
        SetSpeedByScore();
        Utils.gamerun = true;
        Log.Info("totalScore" + totalScore.ToString(Inv));
        uiArcade.SetTextScore(0);
    }

    private void ReloadBoundRect()
    {
        var r = G.radius;
        var a = 2f * r + r * ((G.rows - 3) * 1.7320508f);
        _boundRect = new LBRect(-(r * G.cols), -a / 2f, 2f * r * G.cols, 2f * a);
        compressor.Transform.Position = new Vector3(0f, _boundRect.top, -1f);
        _countLengthMove = 0f;
        _descentSteps = 0;
    }

    /// <summary>The starting layout is drawn from catalogue positions 1 up to this, exclusive.</summary>
    public const int LayoutDraws = 100;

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
        if (level != null) LayOut(level);
        LoadShooterBubble();
    }

    // The hand-made layout hangs below the random rows.
    private void LayOut(LevelData level)
    {
        for (var row = 0; row < G.rows; row++)
        {
            var gridRow = row + G.rowStatArcade;
            if (gridRow >= maxRows) return;
            for (var col = 0; col < G.cols; col++)
            {
                var c = level.data[row, col];
                if (c == '-') continue;
                var idx = new Index(gridRow, col);
                _grid.Set(idx, GetOneBubbleAtPosition(Misc.IndexToPosition(_boundRect, idx, -1f), Bubble.CharToType(c)));
            }
        }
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

    private Bubble GetOneBubbleAtPosition(Vector3 position, Bubble.Type type)
    {
        var obj = Engine.Clone(ball, position);
        obj.SetActive(true);
        obj.Transform.Position = position;
        if (type == Bubble.Type.None) type = Bubble.GetRandomColorFromList(_grid.GetAllUniqueTypes());
        var renderer = obj.Get<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = getBubbleSprite(type);
        var bubble = obj.Get<Bubble>()!;
        bubble.type = type;
        return bubble;
    }

    public void LoadShooterBubble()
    {
        if (_grid.Count >= 1)
        {
            if (!_next.IsAlive())
            {
                _next = GetOneBubbleAtPosition(GetNextPosition(), Bubble.Type.None);
                _next.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            }
            _shooter = GetOneBubbleAtPosition(GetShooterPosition(), _next.type);
            Engine.Destroy(_next);
            _next = GetOneBubbleAtPosition(GetNextPosition(), Bubble.Type.None);
            _next.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        }
        _fired = false;
    }

    /// <summary>The launcher and preview bubbles trade colours and pictures, also while a shot flies.</summary>
    public void ChangeBubble()
    {
        SwapColours(_shooter, _next);
    }

    // The launcher and preview points are level play's: they follow the level board, not the arcade rectangle.
    private static Vector3 GetShooterPosition() => PlayGeometry.LauncherPoint;

    private static Vector3 GetNextPosition() => PlayGeometry.PreviewPoint;

    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;
}
