using System.Numerics;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Scenes;

/// <summary>
/// The level board: well, walls, ceiling, launcher, the ball and burst templates, and the two controllers
/// that play on them. Sorting orders keep the well behind the bubbles and the bursts in front.
/// </summary>
public static class PlayBoardContent
{
    public const int WellOrder = 0;
    public const int WallOrder = 4;
    public const int CannonOrder = 6;
    public const int BubbleOrder = 10;
    public const int CeilingOrder = 12;

    public readonly record struct Board(BubbleManager Manager, MyGameManager Outcome);

    public static Board Build(GameEngine engine, GameContent content, LevelPlayTuning tuning)
    {
        var art = content.Art;
        var top = BoardTop();

        Well(engine, art);
        Piece(engine, "danger-line", art.Get(ArtNames.DangerLine), new Vector3(0f, -top, -1f), WallOrder);

        var compressor = Compressor(engine, art.Get(ArtNames.Ceiling), art.CeilingTopColour, art.Get(ArtNames.WhitePixel), top);
        var cannon = Piece(engine, "cannon", art.Get(ArtNames.Cannon), PlayGeometry.LauncherPoint, CannonOrder);
        var ball = BallTemplate(engine);

        var outcome = engine.CreateObject("MyGameManager").Add<MyGameManager>();
        outcome.prefabsDestroyBall = BurstTemplate(engine, art);
        outcome.burstsMadeAhead = tuning.BurstsMadeAhead;

        var managerObject = engine.CreateObject("BubbleManager");
        managerObject.Add<BubbleGrid>();
        var manager = managerObject.Add<BubbleManager>();
        managerObject.Add<KeyAiming>();
        manager.myGameManager = outcome;
        manager.ball = ball;
        manager.cannon = cannon;
        manager.compressor = compressor;
        manager.timeBeforeNewRoot = tuning.TimeBeforeNewRoot;
        manager.collisionEpsilon = tuning.CollisionEpsilon;
        Dress(manager, content);
        CeilingLookContent.Build(managerObject, compressor, content);
        return new Board(manager, outcome);
    }

    /// <summary>Gives a play controller its effect clips and the picture of each bubble colour.</summary>
    internal static void Dress(PlayController controller, GameContent content)
    {
        var sound = content.Sound;
        controller.launchClip = sound.Effects.Launch;
        controller.reboundClip = sound.Effects.Rebound;
        controller.stickClip = sound.Effects.Stick;
        controller.destroyGroupClip = sound.Effects.DestroyGroup;
        controller.newRootSoloClip = sound.Effects.NewRootSolo;
        controller.hurryClip = sound.Effects.Hurry;
        controller.loseClip = sound.Effects.Lose;
        controller.nohClip = sound.Effects.Noh;
        var art = content.Art;
        controller._bubble_1 = art.Bubble(1);
        controller._bubble_2 = art.Bubble(2);
        controller._bubble_3 = art.Bubble(3);
        controller._bubble_4 = art.Bubble(4);
        controller._bubble_5 = art.Bubble(5);
        controller._bubble_6 = art.Bubble(6);
        controller._bubble_7 = art.Bubble(7);
        controller._bubble_8 = art.Bubble(8);
    }

    /// <summary>Half the board's height: the board is centred on the origin.</summary>
    public static float BoardTop() => PlayGeometry.LevelBoardHeight / 2f;

    /// <summary>The well behind the board and its two side walls; returns the walls' distance from the centre.</summary>
    internal static float Well(GameEngine engine, GameArt art)
    {
        Piece(engine, "well", art.Get(ArtNames.Well), new Vector3(0f, 0f, 0f), WellOrder);
        var wallX = G.radius * G.cols + art.Get(ArtNames.WallLeft).WorldWidth / 2f;
        Piece(engine, "wall-left", art.Get(ArtNames.WallLeft), new Vector3(-wallX, 0f, -1f), WallOrder);
        Piece(engine, "wall-right", art.Get(ArtNames.WallRight), new Vector3(wallX, 0f, -1f), WallOrder);
        return wallX;
    }

    /// <summary>The template every bubble is cloned from: a picture and a colour.</summary>
    internal static SceneObject BallTemplate(GameEngine engine)
    {
        var ball = engine.CreateObject("ball");
        ball.Add<SpriteRenderer>().SortingOrder = BubbleOrder;
        ball.Add<Bubble>();
        ball.SetActive(false);
        return ball;
    }

    internal static SceneObject Piece(GameEngine engine, string name, Sprite sprite, Vector3 position, int order)
    {
        var obj = engine.CreateObject(name, position);
        var renderer = obj.Add<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return obj;
    }

    /// <summary>
    /// The ceiling hangs from its object's position, which the controller keeps at the board's top edge.
    /// A plate in the ceiling's own top colour reaches far above, so no gap opens however far it comes down.
    /// </summary>
    internal static SceneObject Compressor(GameEngine engine, Sprite ceiling, Rgba topColour, Sprite white, float top)
    {
        var compressor = engine.CreateObject("compressor", new Vector3(0f, top, -1f));
        var renderer = compressor.Add<SpriteRenderer>();
        renderer.Sprite = ceiling;
        renderer.SortingOrder = CeilingOrder;
        renderer.Offset = new Vector2(0f, ceiling.WorldHeight / 2f);

        var plateHeight = 2f * top;
        var plate = engine.CreateObject("ceiling-plate", compressor.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, ceiling.WorldHeight + plateHeight / 2f - 1f, 0f);
        var fill = plate.Add<SpriteRenderer>();
        fill.Sprite = white;
        fill.Size = new Vector2(ceiling.WorldWidth, plateHeight);
        fill.Color = topColour.WithAlpha(1f);
        fill.SortingOrder = CeilingOrder;
        return compressor;
    }

    internal static SceneObject BurstTemplate(GameEngine engine, GameArt art)
    {
        var template = engine.CreateObject("burst");
        var burst = template.Add<BurstEffect>();
        burst.spark = art.Get(ArtNames.Spark);
        burst.shard = art.Get(ArtNames.Shard);
        var palette = new Rgba[8];
        for (var c = 1; c <= 8; c++) palette[c - 1] = GameArt.BubbleColour(c);
        burst.palette = palette;
        template.SetActive(false);
        return template;
    }
}
