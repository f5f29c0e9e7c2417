using Lumidor;
using PrismVolley.Boot;
using PrismVolley.Engine.Scenes;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>
/// Boots the real level scene on a level of the test's own and plays it with the pointer, as a person would.
/// </summary>
public abstract class LevelPlayTest : PlaySceneTest
{
    protected LevelPlayTest() => Play = new TestHost(Scenes(LevelPlayTuning.Default));

    protected BubbleManager Manager => BubbleManager.istance;

    protected override PlayController Controller => Manager;

    protected static SceneRegistry Scenes(LevelPlayTuning tuning)
    {
        // Same scene, other designer values.
        if (tuning == LevelPlayTuning.Default) return GameBootstrap.CreateScenes(TestContent.Shared);
        return ScenesWith(MainPlayScene.Name, e => MainPlayScene.Build(e, TestContent.Shared, tuning));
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
}
