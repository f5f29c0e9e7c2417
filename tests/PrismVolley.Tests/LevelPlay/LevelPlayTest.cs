using System.Numerics;
using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Engine.Scenes;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>
/// Boots the real level scene on a level of the test's own and plays it with the pointer, as a person would.
/// </summary>
public abstract class LevelPlayTest : GameStateTest
{
    protected LevelPlayTest() => Play = new TestHost(Scenes(LevelPlayTuning.Default));

    protected TestHost Play { get; private set; }

    protected BubbleManager Manager => BubbleManager.istance;

    protected static SceneRegistry Scenes(LevelPlayTuning tuning)
    {
        var content = TestContent.Shared;
        var scenes = GameBootstrap.CreateScenes(content);
        // Same scene, other designer values: replaces the entry by building a registry in the same order.
        if (tuning == LevelPlayTuning.Default) return scenes;
        var tuned = new SceneRegistry();
        foreach (var scene in scenes.Scenes)
        {
            if (scene.Name == MainPlayScene.Name) tuned.Add(scene.Name, e => MainPlayScene.Build(e, content, tuning));
            else tuned.Add(scene.Name, scene.Build);
        }
        return tuned;
    }

    protected void UseTuning(LevelPlayTuning tuning) => Play = new TestHost(Scenes(tuning));

    /// <summary>Opens level play on the given rows (each followed by the blank separator a level file has).</summary>
    protected void StartLevel(params string[] rows)
    {
        var block = new string[G.rowsInData];
        for (var i = 0; i < block.Length; i++) block[i] = i < rows.Length ? rows[i] : "--------";
        Levels.Instance!.data = string.Join("\n", block) + "\n\n";
        Utils.levelSelect = 0;
        DataGame.initKey();
        Play.Engine.Scenes.LoadImmediately(MainPlayScene.Name);
        Play.Step(2);
    }

    /// <summary>Aims at a world point (pressing above the bottom band, dragging a little) and lets go.</summary>
    protected void Shoot(Vector2 target)
    {
        var from = BubbleManager.GetShooterPosition();
        Play.Shoot(new Vector2(from.X, from.Y), target);
    }

    /// <summary>Fires and waits until the shot has parked and the next one is loaded.</summary>
    protected void ShootAndSettle(Vector2 target)
    {
        Shoot(target);
        Assert.True(Manager.Fired, "the release should have fired the launcher bubble");
        Play.StepUntil(() => !Manager.Fired || Manager.isLose, 200);
        Play.Step();
    }

    /// <summary>The centre of a cell of the board as it hangs now.</summary>
    protected Vector2 CellCentre(int row, int col)
    {
        var p = Misc.IndexToPosition(Manager.BoundRect, new Index(row, col), 0f);
        return new Vector2(p.X, p.Y);
    }

    protected int LogCount(string line) => Play.LogLines.Count(line);
}
