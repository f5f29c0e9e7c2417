/*
 * Tests the level map's buttons on short lists: their look for each stored state, their stars,
 * their layout, and what taps, drags and the wheel do. The tests store states in Prefs before the
 * menu opens, build the map, and open it when they need positions or input. AssertLooks and
 * AssertStars hold the rules for a button's appearance. Level indexes and Prefs keys count from 0,
 * so "level0" belongs to the button that reads 1.
 */
using Lumidor;
using PrismVolley.Engine.Rendering;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.Menu;

public sealed class LevelMapTests : MenuSceneTest
{
    [Fact]
    public void Fresh_install_unlocks_level_one_and_locks_the_rest()
    {
        OpenMenuAndBuildMap(3);

        Assert.Equal(1, Prefs.GetInt("level0"));
        var buttons = MapButtons();
        AssertLooks(buttons[0], "1", locked: false, GameLevelScene.OpenColour);
        AssertLooks(buttons[1], "2", locked: true, GameLevelScene.LockedColour);
        AssertLooks(buttons[2], "3", locked: true, GameLevelScene.LockedColour);
    }

    [Theory]
    [InlineData(2, false, "won")]
    [InlineData(1, false, "open")]
    [InlineData(0, true, "locked")]
    [InlineData(5, false, "won")] // a state written outside the game still counts as playable
    public void A_button_shows_its_state(int state, bool locked, string colour)
    {
        // The first three states are filler. The one under test goes to index 3, the button that
        // reads 4.
        SetStates(Prefs, 2, 1, 2, state);
        OpenMenuAndBuildMap(4);

        var expected = colour switch
        {
            "won" => GameLevelScene.WonColour,
            "open" => GameLevelScene.OpenColour,
            _ => GameLevelScene.LockedColour,
        };
        AssertLooks(MapButtons()[3], "4", locked, expected);
    }

    [Fact]
    public void Won_levels_show_their_best_stars_under_the_number_and_the_others_none()
    {
        SetStates(Prefs, 2, 2, 2, 1, 0);
        Prefs.SetInt("stars0", 3);
        Prefs.SetInt("stars1", 1);
        Prefs.SetInt("stars3", 2); // stars of a level that is not won show nowhere
        OpenMenuAndBuildMap(5);

        var buttons = MapButtons();
        AssertStars(buttons[0], 3);
        AssertStars(buttons[1], 1);
        AssertStars(buttons[2], 0); // won before stars were counted: three dim ones
        foreach (var notWon in new[] { buttons[3], buttons[4] })
        {
            Assert.False(notWon.objStars!.ActiveSelf);
            Assert.Equal(notWon.numberAt, notWon.txtLevel.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// Checks a won button: the star group is shown, the number sits at its won position, and the
    /// first images up to lit are bright with the rest dim. With lit at 0 the group must still
    /// show, all dim.
    /// </summary>
    private static void AssertStars(LevelMapObject button, int lit)
    {
        Assert.True(button.objStars!.ActiveSelf, $"button {button.level + 1} should show its stars");
        Assert.Equal(button.numberAtWon, button.txtLevel.Transform.LocalPosition);
        for (var i = 0; i < button.imgStars!.Length; i++)
            Assert.Equal(i < lit ? button.starLit : button.starDim, button.imgStars[i].Color);
        Assert.True(button.objStars.Transform.Position.Y < button.txtLevel.Transform.Position.Y, "the stars sit under the number");
    }

    [Fact]
    public void The_map_is_built_one_button_per_frame_after_the_first()
    {
        OpenMenu(6);
        var counts = new List<int>();
        for (var frame = 0; frame < 9; frame++)
        {
            counts.Add(MapButtons().Count);
            Host.Step();
        }

        // The set-up frame ends with the first button; then one more each frame until all six exist.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 6, 6, 6 }, counts);
        for (var i = 0; i < 6; i++) Assert.Equal(i, MapButtons()[i].level);
        // The map panel is still closed here, so the building does not wait for it to be opened.
        Assert.False(Map.levelMap.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Buttons_lie_five_to_a_row_from_level_one_at_the_top_left()
    {
        OpenMenuAndBuildMap(12);
        OpenLevelMap();

        // Index 4 ends the first row, and 5 and 10 start the next two. Twelve levels fill rows of
        // 5, 5 and 2, hence three rows.
        var b = MapButtons();
        var first = b[0].Transform.Position;
        Assert.True(b[1].Transform.Position.X > first.X);
        Assert.Equal(first.Y, b[4].Transform.Position.Y, 2);
        Assert.Equal(first.X, b[5].Transform.Position.X, 2);
        Assert.True(b[5].Transform.Position.Y < first.Y);
        Assert.True(b[10].Transform.Position.Y < b[5].Transform.Position.Y);
        Assert.Equal(3, CountRows(b));
    }

    [Fact]
    public void A_tap_on_a_locked_button_only_clicks()
    {
        OpenMenuAndBuildMap(3);
        OpenLevelMap();
        // A marker value that no button on a map of three levels could select, so finding it again
        // shows that the tap chose nothing.
        Utils.levelSelect = 9;
        var clicks = Clicks;

        Tap(MapButtons()[2].SceneObject);
        // Gives a scene load time to show itself before the checks that none was started.
        Host.Step(10);

        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(9, Utils.levelSelect);
        Assert.Equal(0, Engine.Scenes.PendingLoads);
        Assert.Equal("GameLevel", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_tap_on_an_open_button_starts_that_level_and_then_clicks()
    {
        // Six won levels and then an open one, so the tapped button has state 1 and not 2.
        SetStates(Prefs, 2, 2, 2, 2, 2, 2, 1);
        OpenMenuAndBuildMap(10);
        OpenLevelMap();
        var clicks = Clicks;
        var seven = MapButtons()[6];
        Assert.Equal("7", seven.txtLevel.Text);

        Tap(seven.SceneObject);

        Assert.Equal(6, Utils.levelSelect);
        Assert.Equal(clicks + 1, Clicks);
        StepUntilScene("MainPlayScene");
    }

    [Fact]
    public void A_tap_reads_the_state_stored_now_not_the_state_the_button_was_built_with()
    {
        OpenMenuAndBuildMap(3);
        OpenLevelMap();
        // On a fresh install this level was locked when its button was built. Only the stored
        // value changes here, and the tap must go by it.
        Prefs.SetInt("level2", 1);

        Tap(MapButtons()[2].SceneObject);

        Assert.Equal(2, Utils.levelSelect);
        StepUntilScene("MainPlayScene");
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_scrolls_and_is_not_a_tap()
    {
        SetStates(Prefs, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1);
        OpenMenuAndBuildMap(100);
        OpenLevelMap();
        // Read once before the drag, because the button moves along with the list.
        var at = MapButtons()[7].Transform.Position;
        var clicks = Clicks;
        Utils.levelSelect = 9;

        Host.PointerAtWorld(at.X, at.Y, down: true);
        Host.Step();
        // Twelve moves of 10 units, one a frame, make a gradual drag of 120 instead of a single
        // jump.
        for (var dy = 10; dy <= 120; dy += 10)
        {
            Host.PointerAtWorld(at.X, at.Y + dy);
            Host.Step();
        }
        // Released at the last dragged position, so letting go adds no movement of its own.
        Host.PointerAtWorld(at.X, at.Y + 120, down: false);
        Host.Step(5);

        Assert.Equal(clicks, Clicks);
        Assert.Equal(0, Engine.Scenes.PendingLoads);
        Assert.Equal(9, Utils.levelSelect);
        Assert.True(Map.scrollbar.Value < 1f, "dragging up should move the list towards its end");
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_map()
    {
        OpenMenuAndBuildMap(100);
        OpenLevelMap();
        var view = Object("MapView").Transform.Position;
        Host.PointerAtWorld(view.X, view.Y);

        Host.Wheel(-2f);
        Host.Step();
        // Two notches down and then one up: the value must first fall below 1, the top, and then
        // rise above this reading.
        var down = Map.scrollbar.Value;
        Host.Wheel(1f);
        Host.Step();

        Assert.True(down < 1f);
        Assert.True(Map.scrollbar.Value > down);
    }

    [Fact]
    public void An_empty_catalogue_gives_an_empty_map_and_still_opens_level_one()
    {
        Prefs.SetInt("sound", 1);
        // A lone line break holds no level. It must be in place before the scene loads, so the
        // scene is loaded directly here and not through the usual helpers.
        Levels.Instance!.data = "\n";
        Engine.Scenes.LoadImmediately("GameLevel");
        Host.Step(5);

        Assert.Empty(MapButtons());
        // The first level is unlocked in Prefs even though the map has no button for it.
        Assert.Equal(1, Prefs.GetInt("level0"));
    }

    /// <summary>
    /// The lock and the number exclude each other: one object is active exactly when the other is
    /// not. The number's text must be right even on a locked button, where it is hidden.
    /// </summary>
    private static void AssertLooks(LevelMapObject button, string number, bool locked, Rgba colour)
    {
        Assert.Equal(number, button.txtLevel.Text);
        Assert.Equal(locked, button.objIcLock.ActiveSelf);
        Assert.Equal(!locked, button.txtLevel.SceneObject.ActiveSelf);
        Assert.Equal(colour, button.imgBackground.Color);
    }

    /// <summary>
    /// Counts distinct heights, rounded to whole units so that tiny float differences within a row
    /// do not count as extra rows.
    /// </summary>
    private static int CountRows(List<LevelMapObject> buttons)
    {
        var rows = new HashSet<float>();
        foreach (var b in buttons) rows.Add(MathF.Round(b.Transform.Position.Y));
        return rows.Count;
    }
}
