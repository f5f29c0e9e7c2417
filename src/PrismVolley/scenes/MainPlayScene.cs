/*
 * Builds a level in order, shared objects first, then the board, the in-level screen and the
 * all-cleared content, and joins board and screen by a reference in each direction.
 */
using PrismVolley.Content;
using PrismVolley.Engine;

namespace PrismVolley.Scenes;

/// <summary>Level play: the persistent objects, the board with its launcher, and the in-level screen.</summary>
public static class MainPlayScene
{
    public const string Name = SceneNames.Level;

    public static void Build(GameEngine engine, GameContent content) => Build(engine, content, LevelPlayTuning.Default);

    public static void Build(GameEngine engine, GameContent content, LevelPlayTuning tuning)
    {
        SharedContent.Build(engine, content);
        var board = PlayBoardContent.Build(engine, content, tuning);
        var screen = PlayScreenContent.Build(engine, content);
        // Each side needs the other, so both links wait until both objects exist.
        board.Outcome.uiGamePlay = screen;
        screen.controller = board.Manager;
        AllLevelsClearedContent.Build(engine, content, board.Manager, screen.txtLevel);
    }
}
