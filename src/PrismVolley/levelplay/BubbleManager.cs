using System.Numerics;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using Lumidor;

/// <summary>
/// The level-mode controller: builds the selected level, runs the launcher queue, aiming, flight, parking,
/// the ceiling, matching and dropping, and decides the outcome. Split by concern over several files.
/// </summary>
public partial class BubbleManager : PlayController, ISwapsBubbles
{
    public enum RemoveType
    {
        ChainRemoval = 0,
        UnlinkRemoval = 1,
    }

    public static BubbleManager istance;

    public MyGameManager myGameManager;
    public SceneObject ball;
    public SceneObject cannon;
    public SceneObject compressor;
    public int timeBeforeNewRoot = 3;
    public float collisionEpsilon = 0.82f;

    private BubbleGrid _grid;
    private LBRect _boundRect;
    private Bubble _shooter;
    private Bubble _next;
    private bool _fired;
    private float _dx;
    private float _dy;
    private bool[,] _visited;
    private int _compressorLevel;
    private int _newRoot;
    public bool isLose;

    /// <summary>False when the selected level does not exist or holds no bubble; the screen then says so.</summary>
    public bool HasLevel { get; private set; }

    internal BubbleGrid Grid => _grid;
    internal LBRect BoundRect => _boundRect;
    internal Bubble Shooter => _shooter;
    internal Bubble Next => _next;
    public override bool Fired => _fired;
    internal float ShootingAngle => _aim?.Angle ?? AimInput.StraightUp;
    internal int CompressorLevel => _compressorLevel;
    internal int NewRoot => _newRoot;

    protected override void OnCreate() => istance = this;

    protected override void OnStart()
    {
        isLose = false;
        _grid = Get<BubbleGrid>()!;
        _visited = new bool[G.rows, G.cols];
        cannon.Transform.Position = GetShooterPosition();
        _aim = new AimInput(Input, Engine.Camera, cannon.Transform, GetShooterPosition());
        LoadNextLevel();
        Engine.Time.TargetFrameRate = 300;
        AdmobControl.s_Instance?.ShowBanner();
    }

    public void LoadNextLevel()
    {
        var levels = Levels.Instance;
        if (levels != null) levels.current += 1;
        if (_next.IsAlive()) Engine.Destroy(_next);
        _next = null!;
        if (_shooter.IsAlive()) Engine.Destroy(_shooter);
        _shooter = null!;
        _newRoot = 0;
        var r = G.radius;
        var width = 2f * (r * G.cols);
        var height = 2f * r + r * ((G.rows - 1) * 1.7320508f);
        _boundRect = new LBRect(width * -0.5f, height * -0.5f, width, height);
        Engine.Tweens.StopAll(compressor);
        compressor.Transform.Position = new Vector3(0f, _boundRect.top, -1f);
        _compressorLevel = 0;
        levels?.Load();
        var count = levels?.Count ?? 0;
        Log.Info("level: " + Utils.levelSelect.ToString(Inv) + "/" + (count - 1).ToString(Inv));
        var level = Utils.levelSelect >= 0 ? levels?.GetLevel(Utils.levelSelect) : null;
        _grid.Reset();
        if (level != null) LayOut(level);
        HasLevel = _grid.Count > 0;
        LoadShooterBubble();
    }

    private void LayOut(LevelData level)
    {
        for (var row = 0; row < G.rows; row++)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var c = level.data[row, col];
                if (c == '-') continue;
                var idx = new Index(row, col);
                var bubble = GetOneBubbleAtPosition(Misc.IndexToPosition(_boundRect, idx, -1f), Bubble.CharToType(c));
                _grid.Set(idx, bubble);
            }
        }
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

    /// <summary>Swaps the launcher and preview colours (and pictures); with either missing there is nothing to swap.</summary>
    public void ChangeBubble()
    {
        SwapColours(_shooter, _next);
    }

    private Bubble GetOneBubbleAtPosition(Vector3 position, Bubble.Type type)
    {
        var obj = Engine.Clone(ball, position);
        obj.SetActive(true);
        if (type == Bubble.Type.None) type = Bubble.GetRandomColorFromList(_grid.GetAllUniqueTypes());
        var renderer = obj.Get<SpriteRenderer>();
        if (renderer != null) renderer.Sprite = getBubbleSprite(type);
        var bubble = obj.Get<Bubble>()!;
        bubble.type = type;
        return bubble;
    }

    internal static Vector3 GetShooterPosition() => PlayGeometry.LauncherPoint;

    internal static Vector3 GetNextPosition() => PlayGeometry.PreviewPoint;

    private static readonly System.Globalization.CultureInfo Inv = System.Globalization.CultureInfo.InvariantCulture;
}
