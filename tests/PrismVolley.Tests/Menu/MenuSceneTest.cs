using System.Text;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Storage;
using PrismVolley.Engine.UI;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Menu;

/// <summary>
/// Opens the real menu scene on the headless host, with a catalogue of a chosen size and a stand-in for the
/// level scene (what the level scene does is not the menu's business; that it is asked for is).
/// </summary>
public abstract class MenuSceneTest : GameStateTest
{
    // The open animation takes 0.3 s; after this many frames a panel sits at full size.
    protected const int PanelSettleFrames = 30;

    protected MenuSceneTest()
    {
        SingletonSound.ResetForTests();
        Engine.Scenes.Registry.Add("GameLevel", e => GameLevelScene.Build(e, TestContent.Shared));
        Engine.Scenes.Registry.Add("MainPlayScene", _ => { });
    }

    public override void Dispose()
    {
        SingletonSound.ResetForTests();
        base.Dispose();
    }

    protected IPreferences Prefs => Host.Prefs;

    protected UIGameStart Menu => Engine.FindFirst<UIGameStart>()!;

    protected PanelLevelMap Map => Menu.panelLevelMap;

    protected string ClickClip => TestContent.Shared.Sound.Effects.Click.Name;

    protected int Clicks => Host.Audio.CountPlayed(ClickClip);

    /// <summary>Opens the menu with this many levels and runs its first frame (the set-up); the map builds after.</summary>
    protected void OpenMenu(int levelCount = 3)
    {
        Levels.Instance!.data = LevelText(levelCount);
        Engine.Scenes.LoadImmediately("GameLevel");
        Host.Step();
    }

    /// <summary>Opens the menu and waits until every level is on the map.</summary>
    protected void OpenMenuAndBuildMap(int levelCount = 3)
    {
        OpenMenu(levelCount);
        Host.StepUntil(() => Map.LevelCount == levelCount, levelCount + 10);
        Host.Step();
    }

    /// <summary>The map's buttons that show a level now, in level order; the hidden template and the spare buttons
    /// put away are not among them.</summary>
    protected List<LevelMapObject> MapButtons()
    {
        var buttons = new List<LevelMapObject>();
        var grid = Map.levelMap.Transform.Parent!;
        foreach (var child in grid.Children)
        {
            var button = child.Owner.Get<LevelMapObject>();
            if (button != null && button != Map.levelMap && button.SceneObject.ActiveSelf) buttons.Add(button);
        }
        buttons.Sort((a, b) => a.level.CompareTo(b.level));
        return buttons;
    }

    /// <summary>Every button under the map's grid, spare ones included; not the template.</summary>
    protected int ButtonsMade() => Map.levelMap.Transform.Parent!.ChildCount - 1;

    /// <summary>The button showing a level now; the test fails if there is none.</summary>
    protected LevelMapObject ShownButton(int level) =>
        MapButtons().Find(b => b.level == level) ?? throw new Xunit.Sdk.XunitException($"no button shows level {level + 1}");

    protected SceneObject Object(string name)
    {
        foreach (var obj in Engine.Objects)
            if (obj.Name == name && !obj.IsDestroyed) return obj;
        throw new InvalidOperationException($"no object '{name}' in the scene");
    }

    /// <summary>Taps the middle of a named object, as the player would with the mouse.</summary>
    protected void Tap(string name) => Tap(Object(name));

    protected void Tap(SceneObject obj)
    {
        var at = obj.Transform.Position;
        Host.TapWorld(at.X, at.Y);
    }

    protected void OpenLevelMap()
    {
        Tap("LevelsButton");
        Host.Step(PanelSettleFrames);
    }

    protected void StepUntilScene(string name) =>
        Host.StepUntil(() => Engine.Scenes.ActiveSceneName == name, 60);

    protected static void SetStates(IPreferences prefs, params int[] states)
    {
        for (var i = 0; i < states.Length; i++) prefs.SetInt("level" + i, states[i]);
    }

    /// <summary>A level file of <paramref name="count"/> small full levels.</summary>
    protected static string LevelText(int count)
    {
        var text = new StringBuilder();
        for (var level = 0; level < count; level++)
        {
            for (var row = 0; row < 10; row++) text.Append("12341234\n");
            text.Append('\n');
        }
        return text.ToString();
    }

    protected static UiImage Background(LevelMapObject button) => button.imgBackground;
}
