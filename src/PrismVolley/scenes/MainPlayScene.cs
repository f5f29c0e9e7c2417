using Lumidor;
using PrismVolley.Content;
using PrismVolley.Engine;

namespace PrismVolley.Scenes;

/// <summary>Level play: the persistent objects, the board with its launcher, and the in-level screen.</summary>
public static class MainPlayScene
{
    public const string Name = "MainPlayScene";

    // Designer values of level play, in one place.
    public const int TimeBeforeNewRoot = 3;
    public const float CollisionEpsilon = 0.82f;

    public static void Build(GameEngine engine, GameContent content)
    {
        SharedContent.Build(engine, content);
        var board = PlayBoardContent.Build(engine, content, TimeBeforeNewRoot, CollisionEpsilon);
        var screen = PlayScreenContent.Build(engine, content);
        board.Outcome.uiGamePlay = screen;
        AllLevelsClearedContent.Build(engine, content, board.Manager, levelLabel: null);
    }
}
