/*
 * Tests the level map with hundreds of levels, where a limited set of buttons is moved from level
 * to level as the view scrolls. The tests store level states in Prefs where they need them, build
 * the map, then drive it with the wheel or the keys and check the buttons along the way. Levels
 * count from 0 in code and from 1 on the buttons, and the scroll value runs from 1 at the top to 0
 * at the end.
 */
using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.Menu;

/// <summary>A long campaign's map holds buttons only for the levels in sight, and shows them again for others as it scrolls.</summary>
public sealed class LevelMapRecyclingTests : MenuSceneTest
{
    // The view crosses at most eight rows of five; with a row kept either side no sight needs more than ten rows,
    // and the current level's button, which the keys start on, is kept wherever it is.
    private const int MostButtons = 51;

    private UiScrollView View => Object("MapView").Get<UiScrollView>()!;

    private void OpenBigMap(int levels)
    {
        // State 1 makes every level open. It is stored before the menu is opened, so the map is
        // built from it.
        SetStates(Prefs, Enumerable.Repeat(1, levels).ToArray());
        OpenMenuAndBuildMap(levels);
        OpenLevelMap();
    }

    /// <summary>Turns the wheel over the map a notch at a time until it is at its end, running
    /// <paramref name="eachFrame"/> after every frame.</summary>
    private void WheelToTheEnd(float notches, Action eachFrame)
    {
        var view = View;
        // The pointer is put on the view first so that the notches go to the map.
        Host.PointerAtWorld(view.Transform.Position.X, view.Transform.Position.Y);
        // Negative notches lead to 0, the end of the list, and positive ones to 1, the top. The
        // value must arrive there exactly, because both the loop and the last assertion compare
        // without a tolerance; the frame limit turns a map that gets stuck into a failure instead
        // of an endless loop.
        var end = notches < 0 ? 0f : 1f;
        for (var frame = 0; frame < 5000 && view.Value != end; frame++)
        {
            Host.Wheel(notches);
            Host.Step();
            eachFrame();
        }
        Assert.Equal(end, view.Value);
    }

    [Fact]
    public void A_thousand_levels_keep_a_bounded_number_of_buttons_while_the_map_scrolls_end_to_end_and_back()
    {
        OpenBigMap(1000);
        var most = 0;

        void Count()
        {
            most = Math.Max(most, ButtonsMade());
            Assert.InRange(MapButtons().Count, 1, MostButtons);
        }
        WheelToTheEnd(-1f, Count);
        WheelToTheEnd(3f, Count);

        // The lower bound of 35, seven full rows, keeps the test from passing on a map that hardly
        // fills its view.
        Assert.InRange(most, 35, MostButtons);
        Assert.Equal(1000, Map.LevelCount);
    }

    [Fact]
    public void Scrolled_through_every_level_number_appears_and_never_twice_at_once()
    {
        OpenBigMap(1000);
        var seen = new HashSet<string>();

        void Collect()
        {
            // This set is new on each call, so it catches a number shown twice at the same moment,
            // while seen gathers numbers over the whole scroll.
            var now = new HashSet<string>();
            foreach (var button in MapButtons())
            {
                Assert.True(now.Add(button.txtLevel.Text), $"two buttons show level {button.txtLevel.Text}");
                Assert.Equal((button.level + 1).ToString(), button.txtLevel.Text);
                seen.Add(button.txtLevel.Text);
            }
        }
        // WheelToTheEnd calls back only after a scrolled frame, so the buttons shown before the
        // first notch are collected here.
        Collect();
        WheelToTheEnd(-1f, Collect);

        Assert.Equal(Enumerable.Range(1, 1000).Select(n => n.ToString()).ToHashSet(), seen);
    }

    [Fact]
    public void The_buttons_in_sight_lie_in_level_order_five_to_a_row_wherever_the_map_is_scrolled()
    {
        OpenBigMap(1000);
        // The way down goes unchecked. It moves the buttons to other levels, so the checks on the
        // way up meet reused ones.
        WheelToTheEnd(-1f, () => { });
        WheelToTheEnd(1f, () =>
        {
            var buttons = MapButtons();
            for (var i = 1; i < buttons.Count; i++)
            {
                var (a, b) = (buttons[i - 1], buttons[i]);
                // The list can have gaps, for example between the kept button of the current level
                // and the rows in sight, so only direct neighbours are compared.
                if (b.level != a.level + 1) continue;
                // A level index divisible by five starts a row: 5 must lie more than 60 below 4,
                // while 6 must lie 78 to the right of 5.
                if (b.level % 5 == 0) Assert.True(b.Transform.Position.Y < a.Transform.Position.Y - 60f);
                else Assert.Equal(a.Transform.Position.X + 78f, b.Transform.Position.X, 2);
            }
        });
    }

    [Fact]
    public void A_tap_on_a_button_shown_again_for_another_level_opens_that_level()
    {
        OpenBigMap(300);
        var atTheTop = MapButtons().ToHashSet();
        WheelToTheEnd(-1f, () => { });

        // The button must have existed at the top and now lie fully in view, so that the tap can
        // reach it.
        var reused = MapButtons().Find(b => atTheTop.Contains(b) && InView(b.Get<UiButton>()!));
        Assert.NotNull(reused);
        var level = reused.level;
        Tap(reused.SceneObject);

        Assert.InRange(level, 250, 299);
        Assert.Equal(level, Utils.levelSelect);
        StepUntilScene("MainPlayScene");
    }

    [Fact]
    public void A_button_shown_again_takes_the_look_of_its_new_level()
    {
        // The first three rows won with stars, level 16 open and current; the rest locked but for the last.
        SetStates(Prefs, [.. Enumerable.Repeat(2, 15), 1]);
        for (var level = 0; level < 15; level++) Prefs.SetInt("stars" + level, 3);
        Prefs.SetInt("sound", 1);
        // The value counts from 1, so 16 means index 15, the one level given state 1 above.
        Prefs.SetInt("levelmax", 16);
        OpenMenuAndBuildMap(400);
        OpenLevelMap();
        var atTheTop = MapButtons().ToHashSet();
        // Stored only after the map was built and opened, so the last button can look won only if
        // its state is read when it is shown for that level.
        Prefs.SetInt("level399", 2);
        Prefs.SetInt("stars399", 1);

        WheelToTheEnd(-1f, () => { });

        // Without a reused button among the last levels, the checks below would prove nothing
        // about reuse.
        Assert.Contains(MapButtons(), b => atTheTop.Contains(b) && b.level >= 300);
        foreach (var button in MapButtons())
        {
            // Level 16's button is kept for the focus, which starts there; the rest in sight are the last levels.
            var state = button.level switch { 15 => 1, 399 => 2, _ => 0 };
            Assert.Equal(state == 0, button.objIcLock.ActiveSelf);
            Assert.Equal(state != 0, button.txtLevel.SceneObject.ActiveSelf);
            Assert.Equal(state == 2, button.objStars!.ActiveSelf);
            var colour = state switch { 2 => GameLevelScene.WonColour, 1 => GameLevelScene.OpenColour, _ => GameLevelScene.LockedColour };
            Assert.Equal(colour, button.imgBackground.Color);
            Assert.Equal(state == 2 ? button.numberAtWon : button.numberAt, button.txtLevel.Transform.LocalPosition);
        }
        var last = ShownButton(399);
        Assert.Equal(new[] { last.starLit, last.starDim, last.starDim }, last.imgStars!.Select(star => star.Color));
    }

    [Fact]
    public void Scrolling_the_map_again_allocates_nothing_once_every_level_has_been_shown()
    {
        OpenBigMap(1000);
        // One full pass each way comes before the measuring, so that whatever is made when a level
        // is first shown already exists.
        WheelToTheEnd(-2f, () => { });
        WheelToTheEnd(2f, () => { });

        // Fetched outside the measured code, which keeps the search by name out of the byte count.
        var view = View;
        var frames = 0;

        var bytes = PrismVolley.Tests.Support.Allocations.FewestBytes(() =>
        {
            for (var turn = -1f; turn <= 1f; turn += 2f)
            {
                for (var frame = 0; frame < 2000 && view.Value != (turn < 0 ? 0f : 1f); frame++, frames++)
                {
                    Host.Wheel(turn);
                    Host.Step();
                }
            }
        }, runs: 2);

        // Zero bytes would mean little if the map had hardly moved. The frames are added up over
        // all runs of the measured code.
        Assert.True(frames >= 300, $"the map scrolled end to end in {frames} frames");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_keys_walk_down_a_long_map_past_the_buttons_made_at_first()
    {
        SetStates(Prefs, Enumerable.Repeat(1, 1000).ToArray());
        OpenMenuAndBuildMap(1000);
        Host.Step(PanelSettleFrames);
        // The first key only shows the focus, the second moves it to the button that opens the
        // map, and Enter presses that button.
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Enter, PanelSettleFrames);
        Assert.Equal(0, FocusedLevel());

        for (var row = 1; row <= 40; row++)
        {
            Press(Key.Down, 2);
            // Each Down moves one row, so row 40 ends on index 200 and the Right after the loop on
            // 201.
            Assert.Equal(row * 5, FocusedLevel());
            Assert.True(InView(Focused!), $"level {row * 5 + 1} has the focus but is out of sight");
            Assert.InRange(ButtonsMade(), 1, MostButtons + 15);
        }
        Press(Key.Right);
        Assert.Equal(201, FocusedLevel());
    }

    [Fact]
    public void The_focus_stays_on_its_level_when_the_wheel_scrolls_it_away_and_the_next_key_brings_it_back()
    {
        SetStates(Prefs, Enumerable.Repeat(1, 1000).ToArray());
        OpenMenuAndBuildMap(1000);
        Host.Step(PanelSettleFrames);
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Enter, PanelSettleFrames);
        // Moves the focus off index 0, where it starts, so that finding it on 1 later shows it was
        // remembered and not set anew.
        Press(Key.Right);
        Assert.Equal(1, FocusedLevel());

        var at = Object("MapView").Transform.Position;
        Host.PointerAtWorld(at.X, at.Y);
        for (var i = 0; i < 60; i++)
        {
            Host.Wheel(-2f);
            Host.Step();
        }
        // Read before the next key, because that key scrolls the map back.
        var scrolled = View.Value;
        // The mouse hid the focus: the first key shows it again, where it was, and the map brings it into sight.
        Press(Key.Down, 2);
        var shownAgain = FocusedLevel();
        var inSight = InView(Focused!);
        Press(Key.Down, 2);

        Assert.True(scrolled < 0.8f, $"the wheel did not take the map far ({scrolled})");
        Assert.Equal(1, shownAgain);
        Assert.True(inSight, "the focus was shown again out of sight");
        // The second Down moves from the remembered index 1 to the row below, 1 + 5 = 6.
        Assert.Equal(6, FocusedLevel());
        Assert.True(InView(Focused!), "the map did not come back to the focused level");
    }

    [Fact]
    public void The_current_level_far_down_a_long_map_has_the_focus_when_the_map_opens()
    {
        SetStates(Prefs, Enumerable.Repeat(1, 700).ToArray());
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("levelmax", 700);
        OpenMenuAndBuildMap(1000);
        Host.Step(PanelSettleFrames);
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Enter, PanelSettleFrames);

        Assert.Equal(699, FocusedLevel());
        Assert.True(InView(Focused!), "the current level is not in sight");
    }

    [Fact]
    public void The_build_adds_one_level_a_frame_and_makes_no_more_buttons_than_are_in_sight()
    {
        OpenMenu(1000);
        var counts = new List<int>();
        for (var frame = 0; frame < 1005; frame++)
        {
            // Counted before the step, so the first entry is the one level present when the menu
            // has opened. The last five entries show that the count stays at 1000.
            counts.Add(Map.LevelCount);
            Assert.InRange(ButtonsMade(), 1, MostButtons);
            Host.Step();
        }

        Assert.Equal(Enumerable.Range(1, 1000).Concat(Enumerable.Repeat(1000, 5)), counts);
    }

    private UiButton? Focused => Engine.Ui.Focus.Shown;

    /// <summary>
    /// Needs a visible focus on a level button and fails on null otherwise, so a key must have been
    /// pressed first.
    /// </summary>
    private int FocusedLevel() => Focused!.SceneObject.Get<LevelMapObject>()!.level;

    /// <summary>
    /// True when the button's whole height lies inside the view, with half a unit of slack for
    /// rounding; the sideways position is not checked. With the view's top edge at 100, a button
    /// reaching 100.4 is in view and one reaching 101 is not.
    /// </summary>
    private bool InView(UiButton button)
    {
        var (centre, half) = button.WorldRect;
        var (viewCentre, viewHalf) = View.WorldRect;
        return centre.Y - half.Y >= viewCentre.Y - viewHalf.Y - 0.5f && centre.Y + half.Y <= viewCentre.Y + viewHalf.Y + 0.5f;
    }

    /// <summary>
    /// Runs one frame for the key itself and then framesAfter more, so two by default.
    /// </summary>
    private void Press(Key key, int framesAfter = 1)
    {
        Host.PressKey(key);
        Host.Step();
        Host.Step(framesAfter);
    }
}
