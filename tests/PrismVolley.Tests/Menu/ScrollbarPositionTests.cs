/*
 * Checks where the level map's scrollbar stands once the map is built, depending on the saved
 * levelmax. Preferences are written before the menu opens, and the value is read two frames after
 * the last tile appears. Up to 40 it stays at 1, the top; above that it follows the current level
 * and one log line starting with "max=" records the numbers.
 */
namespace PrismVolley.Tests.Menu;

public sealed class ScrollbarPositionTests : MenuSceneTest
{
    /// <summary>
    /// The value is 1 - levelmax / levels: 41 of 100 gives 0.59 and 60 of 120 gives 0.5. For 150 of
    /// 100 the result would be -0.5, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(100, 41, 0.59f)]
    [InlineData(100, 50, 0.5f)]
    [InlineData(100, 100, 0f)]
    [InlineData(100, 150, 0f)] // past the catalogue: the scrollbar keeps its value within 0..1
    [InlineData(120, 60, 0.5f)]
    public void Above_forty_the_scrollbar_shows_the_current_level(int levels, int levelmax, float expected)
    {
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("levelmax", levelmax);

        OpenMenuAndBuildMap(levels);
        Host.Step(2);

        Assert.Equal(expected, Map.scrollbar.Value, 4);
        Assert.Equal(1, Host.LogLines.CountStartingWith("max="));
    }

    [Fact]
    public void The_positioning_logs_the_three_numbers()
    {
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("levelmax", 50);

        OpenMenuAndBuildMap(100);
        Host.Step(2);

        // Counted in rows of five: 100 levels make 20 rows, level 50 is at row 10, and 1 - 10 / 20
        // = 0.5.
        Assert.True(Host.LogLines.Contains("max=20 scrollcurrent=10 valuecurrent=0.5"));
    }

    /// <summary>
    /// 40 is the last value that leaves the map alone; the missing log line shows that positioning
    /// was skipped.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(1)]
    public void At_forty_or_less_the_scrollbar_stays_at_the_top(int levelmax)
    {
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("levelmax", levelmax);

        OpenMenuAndBuildMap(100);
        Host.Step(2);

        Assert.Equal(1f, Map.scrollbar.Value);
        Assert.Equal(0, Host.LogLines.CountStartingWith("max="));
    }

    [Fact]
    public void The_map_opened_after_positioning_shows_the_current_row()
    {
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("levelmax", 60);
        OpenMenuAndBuildMap(100);
        Host.Step(2);

        OpenLevelMap();

        var view = Object("MapView").Get<PrismVolley.Engine.UI.UiScrollView>()!;
        // Tiles count from 0, so level 60 is the button with number 59.
        var current = ShownButton(59);
        Assert.True(view.Contains(new System.Numerics.Vector2(current.Transform.Position.X, current.Transform.Position.Y)),
            "level 60 should be inside the visible part of the map");
    }
}
