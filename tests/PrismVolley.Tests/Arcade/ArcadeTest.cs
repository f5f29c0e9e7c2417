using System.Numerics;
using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Scenes;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Arcade;

/// <summary>
/// Boots the real arcade scene (optionally with other designer values) on a catalogue of the test's own, and
/// plays it with the pointer, as a person would.
/// </summary>
public abstract class ArcadeTest : PlaySceneTest
{
    /// <summary>The shipped values, but a board that stands still unless a test asks it to move.</summary>
    protected static readonly ArcadeTuning StillBoard = ArcadeScene.Designer with
    {
        LevelColors = [new ArcadeManager.ColorByScore(200, 4, 1000f)],
    };


    protected ArcadeManager Manager => Play.Engine.FindFirst<ArcadeManager>()!;

    protected override PlayController Controller => Manager;

    protected BubbleGridOpen Grid => Manager._grid;

    protected UIGamePlay Screen => Play.Engine.FindFirst<UIGamePlay>()!;

    protected LineShooter Line => Manager.line;

    private static SceneRegistry Scenes(ArcadeTuning tuning) =>
        ScenesWith(ArcadeScene.Name, e => ArcadeScene.Build(e, TestContent.Shared, tuning));

    /// <summary>
    /// Opens arcade play. Every catalogue entry (of <c>copies</c>, 100 unless given) is the given layout (so whichever level is drawn, it is this one);
    /// no rows means blank levels.
    /// </summary>
    protected void StartArcade(ArcadeTuning? tuning = null, params string[] layout) => StartArcade(tuning, 100, layout);

    protected void StartArcade(ArcadeTuning? tuning, int copies, params string[] layout)
    {
        Play = new TestHost(Scenes(tuning ?? StillBoard));
        // No rows: every level is blank, so the board holds the random rows only.
        if (layout.Length == 0) layout = ["--------"];
        var block = new string[G.rowsInData];
        for (var i = 0; i < block.Length; i++) block[i] = i < layout.Length ? layout[i] : "--------";
        var data = string.Concat(Enumerable.Repeat(string.Join("\n", block) + "\n\n", copies));
        Levels.Instance!.data = data;
        DataGame.initKey();
        Play.Engine.Scenes.LoadImmediately(ArcadeScene.Name);
        Play.Step(2);
    }

    /// <summary>Empties the board and hangs the given bubbles instead (cells by row and column).</summary>
    protected void Hang(params (int Row, int Col, Bubble.Type Type)[] bubbles)
    {
        Grid.Reset();
        foreach (var (row, col, type) in bubbles)
        {
            var bubble = Manager.RandomBubble(row, col);
            bubble.type = type;
            Grid.Set(row, col, bubble);
        }
    }

    /// <summary>Full rows of one colour from row 0 down to (not including) the given row.</summary>
    protected static IEnumerable<(int, int, Bubble.Type)> Rows(int untilRow, Bubble.Type type)
    {
        for (var row = 0; row < untilRow; row++)
            for (var col = 0; col <= ((row & 1) == 0 ? G.cols - 1 : G.cols - 2); col++)
                yield return (row, col, type);
    }
}
