using System.Numerics;
using Lumidor;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Physics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Scenes;

/// <summary>
/// Arcade play: the persistent objects, the endless board with its launcher, end line and aim line, and the
/// in-level screen with the arcade screen beside it.
/// </summary>
public static class ArcadeScene
{
    public const string Name = SceneNames.Arcade;

    /// <summary>The designer values of arcade play, all in one place.</summary>
    public static readonly ArcadeTuning Designer = new(
        MaxRows: 26,
        EndLineY: -236f,
        ScoreOneBall: 10,
        LevelColors:
        [
            new ArcadeManager.ColorByScore(score: 200, color: 4, speed: 0.12f),
            new ArcadeManager.ColorByScore(score: 800, color: 5, speed: 0f),
            new ArcadeManager.ColorByScore(score: 2000, color: 6, speed: 0f),
            new ArcadeManager.ColorByScore(score: 4000, color: 7, speed: 0f),
        ],
        CollisionEpsilon: 0.82f,
        AimLinePoints: 6,
        AimLineColours: BubbleColours());

    // Look of the aim line: a thin core, a soft glow and beads that fade away from the launcher.
    private const float LineCoreWidth = 3f;
    private const float LineCoreAlpha = 0.55f;
    private const float LineGlowWidth = 20f;
    private static readonly float[] BeadWidths = [11f, 9.5f, 8f];
    private static readonly float[] BeadAlphas = [1f, 0.7f, 0.42f];

    // Over the walls, under the launcher: the line leaves from under the cannon's barrel.
    private const int LineOrder = PlayBoardContent.WallOrder + 1;

    /// <summary>Where the top rim hangs: the screen's top edge, over the rows sliding in.</summary>
    private const float RimBottom = 372f;

    /// <summary>The wall markers' collider boxes reach this far outwards from the shot's wall limit.</summary>
    private const float BorderDepth = 60f;

    public static void Build(GameEngine engine, GameContent content) => Build(engine, content, Designer);

    public static void Build(GameEngine engine, GameContent content, ArcadeTuning tuning)
    {
        SharedContent.Build(engine, content);
        var manager = Board(engine, content, tuning);

        var art = content.Art;
        var screen = PlayScreenContent.Hud(engine, art, out _);
        var arcade = engine.CreateObject("UIArcade", screen.Transform).Add<UIArcade>();
        arcade.manager = manager;
        arcade.txtScore = screen.txtLevel;

        // The pause panel has one owner, the in-level screen, as in level play: one press, one click.
        var panels = PlayScreenContent.PanelCanvas(engine);
        var lose = PlayPanelsContent.Lose(panels, art, "Game Over", "The bubbles crossed the line.", arcade.button_menu, arcade.button_restart);
        var pause = PlayPanelsContent.Pause(panels, art, screen, "Arcade", screen.HidePanelMenu, arcade.button_restart, arcade.button_menu);
        PlayScreenContent.Attach(screen, lose, pause);
        arcade.panelLose = lose.Panel;
        arcade.txtScoreLose = lose.LevelText;
        arcade.panelMenu = pause.Panel;
        ArcadeRecordContent.Build(screen.Transform, art, manager, lose);
        ScorePopupsContent.Build(screen.Transform, content, manager);

        screen.controller = manager;
        manager.uiArcade = screen;
    }

    private static ArcadeManager Board(GameEngine engine, GameContent content, ArcadeTuning tuning)
    {
        var art = content.Art;
        PlayBoardContent.Well(engine, art);
        var endPoint = PlayBoardContent.Piece(engine, "endPoint", art.Get(ArtNames.DangerLine), new Vector3(0f, tuning.EndLineY, -1f),
            PlayBoardContent.WallOrder);
        Rim(engine, art);

        var compressor = PlayBoardContent.Compressor(engine, art.Get(ArtNames.Ceiling), art.CeilingTopColour, art.Get(ArtNames.WhitePixel), PlayBoardContent.BoardTop());
        var cannon = PlayBoardContent.Piece(engine, "cannon", art.Get(ArtNames.Cannon), PlayGeometry.LauncherPoint,
            PlayBoardContent.CannonOrder);
        var ball = PlayBoardContent.BallTemplate(engine);
        ball.Tag = LineShooter.BallTag;

        var managerObject = engine.CreateObject("ArcadeManager");
        var grid = managerObject.Add<BubbleGridOpen>();
        var manager = managerObject.Add<ArcadeManager>();
        managerObject.Add<KeyAiming>();
        grid.manager = manager;
        manager._grid = grid;
        manager.maxRows = tuning.MaxRows;
        manager.scoreOneBall = tuning.ScoreOneBall;
        manager.levelColors = tuning.LevelColors;
        manager.collisionEpsilon = tuning.CollisionEpsilon;
        manager.ball = ball;
        manager.cannon = cannon;
        manager.compressor = compressor;
        manager.endPoint = endPoint.Transform;
        manager.effect = PlayBoardContent.BurstTemplate(engine, art);
        manager.burstsMadeAhead = tuning.BurstsMadeAhead;
        manager.line = AimLine(engine, art, tuning);
        PlayBoardContent.Dress(manager, content);
        return manager;
    }

    /// <summary>The ceiling piece along the screen's top edge: the new rows slide in from under it.</summary>
    private static void Rim(GameEngine engine, GameArt art)
    {
        var ceiling = art.Get(ArtNames.Ceiling);
        var rim = PlayBoardContent.Piece(engine, "rim", ceiling, new Vector3(0f, RimBottom + ceiling.WorldHeight / 2f, -1f),
            PlayBoardContent.CeilingOrder);
        rim.Get<SpriteRenderer>()!.SortingOrder = PlayBoardContent.CeilingOrder;
    }

    private static LineShooter AimLine(GameEngine engine, GameArt art, ArcadeTuning tuning)
    {
        var shooter = engine.CreateObject("LineShooter").Add<LineShooter>();
        shooter.borderLeft = Border(engine, "border-left", -1f);
        shooter.borderRight = Border(engine, "border-right", 1f);
        var colours = new LineShooter.ColorBall[tuning.AimLineColours.Length];
        for (var i = 0; i < colours.Length; i++)
            colours[i] = new LineShooter.ColorBall((Bubble.Type)(i + 1), tuning.AimLineColours[i].WithAlpha(LineCoreAlpha));
        shooter.colorLines = colours;

        var renderObject = engine.CreateObject("aim-line", shooter.Transform);
        var render = Line(renderObject, LineCoreWidth, LineOrder, 0f);
        render.SetPositionCount(tuning.AimLinePoints);
        shooter.render = render;
        shooter.glow = Line(engine.CreateObject("aim-glow", renderObject.Transform), LineGlowWidth, LineOrder, 0f);
        var beads = new LineRenderer[BeadWidths.Length];
        for (var i = 0; i < beads.Length; i++)
            beads[i] = Line(engine.CreateObject("aim-beads", renderObject.Transform), BeadWidths[i], LineOrder,
                shooter.beadSpacing);
        shooter.beads = beads;
        shooter.beadAlpha = BeadAlphas;

        var marker = engine.CreateObject("aim-end", renderObject.Transform).Add<SpriteRenderer>();
        marker.Sprite = art.Get(ArtNames.Spark);
        marker.SortingOrder = PlayBoardContent.BubbleOrder + 1;
        shooter.endMarker = marker;
        renderObject.SetActive(false);
        return shooter;
    }

    private static LineRenderer Line(SceneObject obj, float width, int order, float dotSpacing)
    {
        var line = obj.Add<LineRenderer>();
        line.Width = width;
        line.SortingOrder = order;
        line.DotSpacing = dotSpacing;
        return line;
    }

    /// <summary>A wall marker: its box reaches outwards from its position, so a cast meets it where a shot's centre turns.</summary>
    private static SceneObject Border(GameEngine engine, string name, float side)
    {
        var border = engine.CreateObject(name);
        border.Tag = LineShooter.BorderTag;
        var box = border.Add<BoxCollider2D>();
        box.Size = new Vector2(BorderDepth, 4f * Camera.VirtualHeight);
        box.Offset = new Vector2(side * BorderDepth / 2f, 0f);
        box.IsTrigger = true;
        return border;
    }

    private static Rgba[] BubbleColours()
    {
        var colours = new Rgba[8];
        for (var c = 1; c <= 8; c++) colours[c - 1] = GameArt.BubbleColour(c).Lerp(Rgba.White, 0.15f);
        return colours;
    }
}
