using System.Globalization;
using System.Numerics;
using PrismVolley.Engine.Core;
using Lumidor;

/// <summary>
/// The level-mode controller: builds the selected level on the level grid and plays it with the shared play
/// machine; what only level play has is here: the ceiling that comes down after a number of parked shots, and
/// the outcome (an empty board wins, a bubble in the row below the launcher's loses).
/// </summary>
public class BubbleManager : PlayController
{
    public enum RemoveType
    {
        ChainRemoval = 0,
        UnlinkRemoval = 1,
    }

    public static BubbleManager istance;

    public MyGameManager myGameManager;

    private BubbleGrid _grid;
    private int _newRoot;

    /// <summary>False when the selected level does not exist or holds no bubble; the screen then says so.</summary>
    public bool HasLevel { get; private set; }

    /// <summary>False when the catalogue has no level of the selected number (as against one that is empty).</summary>
    public bool LevelExists { get; private set; }

    internal BubbleGrid Grid => _grid;
    internal int CompressorLevel => _compressorLevel;
    internal int NewRoot => _newRoot;

    public override bool KeepsScore => false;

    private protected override FlightRules Rules => FlightRules.Level(_compressorLevel);

    protected override void OnCreate() => istance = this;

    protected override void OnStart()
    {
        isLose = false;
        _grid = Get<BubbleGrid>()!;
        SetUpPlay(_grid);
        LoadNextLevel();
        Engine.Time.TargetFrameRate = 300;
        AdmobControl.s_Instance?.ShowBanner();
    }

    public void LoadNextLevel()
    {
        var levels = Levels.Instance;
        if (levels != null) levels.current += 1;
        ClearLauncher();
        _newRoot = 0;
        var width = 2f * (G.radius * G.cols);
        var height = PlayGeometry.LevelBoardHeight;
        _boundRect = new LBRect(width * -0.5f, height * -0.5f, width, height);
        Engine.Tweens.StopAll(compressor);
        compressor.Transform.Position = new Vector3(0f, _boundRect.top, -1f);
        _compressorLevel = 0;
        levels?.Load();
        var count = levels?.Count ?? 0;
        Log.Info("level: " + Utils.levelSelect.ToString(CultureInfo.InvariantCulture) + "/" + (count - 1).ToString(CultureInfo.InvariantCulture));
        var level = Utils.levelSelect >= 0 ? levels?.GetLevel(Utils.levelSelect) : null;
        LevelExists = level != null;
        _grid.Reset();
        if (level != null) LayOut(level, 0);
        HasLevel = _grid.Count > 0;
        LoadShooterBubble();
    }

    internal static Vector3 GetShooterPosition() => PlayGeometry.LauncherPoint;

    internal static Vector3 GetNextPosition() => PlayGeometry.PreviewPoint;

    public void RemoveBubbles(List<Index> bubbles, RemoveType type) => RemoveFromBoard(bubbles, type == RemoveType.ChainRemoval);

    public void OnUnlink(Index index) => RemoveBubbles(GetUnlinked(), RemoveType.UnlinkRemoval);

    private protected override void ChainFound(int size)
    {
        if (Log.WantsDebug) Log.Debug("day chuyen score =" + size.ToString(CultureInfo.InvariantCulture));
    }

    private protected override void ShowBurst(Bubble bubble) => myGameManager?.showEffectDestroyBall(bubble);

    private protected override void AfterParking() => PaceCeiling();

    private protected override void AfterFlightStep() => WinOrLose();

    private void PaceCeiling()
    {
        _newRoot += 1;
        if (_newRoot == timeBeforeNewRoot - 1)
            Engine.Tweens.ShakePosition(compressor, new Vector3(5f, 5f, 0f), 1f, repeat: true);
        else if (_newRoot > timeBeforeNewRoot) BringCeilingDown();
    }

    private void BringCeilingDown()
    {
        _newRoot = 0;
        AudioManager.Instance?.Play(newRootSoloClip);
        Engine.Tweens.StopAll(compressor);
        var pitch = PlayGeometry.RowPitch;
        ExtensionMethods.MoveBy(compressor.Transform, 0f, -pitch, 0f);
        _compressorLevel += 1;
        _boundRect.top = _boundRect.top - pitch;
        _grid.Recalculate(_boundRect);
        Get<CeilingSlide>()?.Slide(compressor, pitch, _grid);
    }

    public void WinOrLose()
    {
        if (_grid.Count == 0)
        {
            // An empty board with no level behind it is not a win: the screen shows that all levels are cleared.
            if (HasLevel) winCallback();
            return;
        }
        if (_grid.MaxRow + _compressorLevel >= G.rows) loseCallback();
    }

    public void winCallback()
    {
        Log.Info("win game");
        myGameManager.onWin();
    }

    public override void loseCallback()
    {
        if (isLose) return;
        isLose = true;
        Log.Info("lose game");
        myGameManager.onLose();
    }
}
