/*
 * Drives the menu scene with simulated keys and checks where the focus lands, what a press does
 * and how the level map scrolls. Tests open the menu and let it settle, either directly or through
 * OpenMapByKeys, then send keys with Press and read the result from the focused object's name or
 * level. The focus starts hidden, so the first Down or Tab only shows it on ContinueButton; counts
 * of key presses include that one. Level numbers are zero-based, and the map is five tiles wide.
 */
using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Tests.Menu;

/// <summary>The menu from the keyboard and the pad: the focus, the level map's rows and columns, the back key.</summary>
public sealed class MenuKeysTests : MenuSceneTest
{
    /// <summary>
    /// Null while no focus is drawn, which is the state before the first key and after a mouse
    /// move; tests rely on that null to tell hidden from shown.
    /// </summary>
    private UiButton? Focused => Engine.Ui.Focus.Shown;

    private string? FocusedName => Focused?.SceneObject.Name;

    /// <summary>A key tapped: down for one frame, then up for the given frames.</summary>
    private void Press(Key key, int framesAfter = 1)
    {
        // The first Step lets the engine see the key as down. The later frames run after that tap,
        // so callers pass PanelSettleFrames when the key opens or closes a panel.
        Host.PressKey(key);
        Host.Step();
        Host.Step(framesAfter);
    }

    /// <summary>
    /// Leaves the map open and settled with level 0 focused. Level states must be written to Prefs
    /// before this call, because it loads the menu and builds the map.
    /// </summary>
    private void OpenMapByKeys(int levels)
    {
        OpenMenuAndBuildMap(levels);
        Host.Step(PanelSettleFrames);
        // The first Down only reveals the focus on ContinueButton; the second moves it to
        // LevelsButton.
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("LevelsButton", FocusedName);
        Press(Key.Enter, PanelSettleFrames);
        Assert.True(Menu.objPanelMap.ActiveSelf, "Enter on the focused Levels button did not open the map");
    }

    /// <summary>
    /// Works only while a map tile has the focus. With no focus, or with it on BackButton, the
    /// lookup yields null and the test stops with an exception.
    /// </summary>
    private int FocusedLevel() => Focused!.SceneObject.Get<LevelMapObject>()!.level;

    [Fact]
    public void The_first_key_shows_the_focus_on_continue_and_the_arrows_reach_every_start_button()
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);
        Assert.Null(Focused);

        // The route goes down the middle column to MenuButton, left to SoundButton, then back
        // right along the same row to RateButton. The last Up leaves that row for ArcadeButton.
        var seen = new List<string?>();
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Left, Key.Left, Key.Right, Key.Right, Key.Right, Key.Right, Key.Up })
        {
            Press(key);
            seen.Add(FocusedName);
        }

        Assert.Equal(new[]
        {
            "ContinueButton", "LevelsButton", "ArcadeButton", "MenuButton", "MusicButton", "SoundButton",
            "MusicButton", "MenuButton", "ShareButton", "RateButton", "ArcadeButton",
        }, seen);
    }

    [Fact]
    public void Right_walks_the_level_map_in_order_skipping_nothing_and_down_keeps_the_column()
    {
        SetStates(Prefs, Enumerable.Repeat(1, 12).ToArray());
        OpenMapByKeys(12);
        Assert.Equal(0, FocusedLevel());

        // Eleven Rights from level 0 reach level 11, crossing row ends on the way: from 4 the next
        // tile is 5, the first of the second row.
        var visited = new List<int> { FocusedLevel() };
        for (var i = 0; i < 11; i++)
        {
            Press(Key.Right);
            visited.Add(FocusedLevel());
        }
        // A twelfth Right has no tile left to go to and lands on BackButton.
        Press(Key.Right);
        var afterLast = FocusedName;
        // With twelve levels the last row holds only 10 and 11, in columns 0 and 1. Up from
        // BackButton therefore meets level 7, in column 2 of the row above; another Up gives 7 - 5
        // = 2, and the pad's Down returns to 7.
        Press(Key.Up);
        var lastRow = FocusedLevel();
        Press(Key.Up);
        var above = FocusedLevel();
        Press(Key.PadDown);
        var below = FocusedLevel();

        Assert.Equal(Enumerable.Range(0, 12), visited);
        Assert.Equal("BackButton", afterLast);
        // Up from the back button goes to the tile straight above it, and Up and Down keep that column.
        Assert.Equal((7, 2, 7), (lastRow, above, below));
    }

    [Fact]
    public void The_map_scrolls_to_keep_the_focused_level_in_view()
    {
        SetStates(Prefs, 1);
        OpenMapByKeys(40);
        // The scroll view sits two parents above the template tile: the tile's parent is the grid,
        // and the grid's parent carries the view.
        var view = Map.levelMap.Transform.Parent!.Parent!.Owner.Get<UiScrollView>()!;
        var top = view.Value;

        // Each Down moves one row of five, so seven of them go from level 0 to level 35, the first
        // tile of the eighth and last row.
        for (var row = 0; row < 7; row++) Press(Key.Down, 2);

        Assert.Equal(35, FocusedLevel());
        Assert.True(view.Value < top, "the map did not scroll down to the focused row");
        // WorldRect gives a centre and half sizes. Checking both the lower and the upper edge
        // proves that the whole height of the tile is visible, not just its middle.
        var (centre, half) = Focused!.WorldRect;
        var (viewCentre, viewHalf) = view.WorldRect;
        Assert.InRange(centre.Y - half.Y, viewCentre.Y - viewHalf.Y, viewCentre.Y + viewHalf.Y);
        Assert.InRange(centre.Y + half.Y, viewCentre.Y - viewHalf.Y, viewCentre.Y + viewHalf.Y);
    }

    [Fact]
    public void Enter_on_a_focused_locked_level_only_clicks()
    {
        SetStates(Prefs, 1, 0, 0);
        OpenMapByKeys(3);
        Press(Key.Right);
        Assert.Equal(1, FocusedLevel());
        // Counted only now, so that sounds made while opening the map don't enter the comparison.
        var clicks = Clicks;

        // Twenty frames give a wrongly started level time to show up as a scene change before the
        // asserts.
        Press(Key.Enter, 20);

        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal("GameLevel", Engine.Scenes.ActiveSceneName);
        Assert.True(Menu.objPanelMap.ActiveSelf);
    }

    /// <summary>
    /// PadRight moves from level 0 to level 1, whose state is 1, and confirming it must load the
    /// play scene with levelSelect at that zero-based number.
    /// </summary>
    [Fact]
    public void The_pad_A_on_a_focused_open_level_starts_it()
    {
        SetStates(Prefs, 2, 1, 0);
        OpenMapByKeys(3);
        Press(Key.PadRight);

        Press(Key.Enter);
        StepUntilScene("MainPlayScene");

        Assert.Equal(1, Utils.levelSelect);
    }

    [Fact]
    public void Escape_on_the_level_map_goes_back_to_the_start_panel_and_does_not_quit()
    {
        OpenMapByKeys(3);

        // The first Escape is spent on closing the map. Only the second, pressed with the start
        // panel showing, asks the engine to quit, which proves that the key works in both places.
        Press(Key.Escape, PanelSettleFrames);

        Assert.False(Engine.QuitRequested);
        Assert.False(Menu.objPanelMap.ActiveSelf);
        Assert.True(Menu.objPanelStart.ActiveSelf);
        Press(Key.Escape);
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_how_to_play_page_closes_it_and_does_not_quit()
    {
        OpenMenuAndBuildMap();
        Tap("MenuButton");
        Host.Step(PanelSettleFrames);
        Tap("HowToPlayButton");
        Host.Step(PanelSettleFrames);
        var page = Engine.FindFirst<HowToPlayPage>()!;
        Assert.True(page.IsOpen);

        // The page lies two taps deep, under the menu panel, yet one Escape closes it and the next
        // one already requests the quit.
        Press(Key.Escape, PanelSettleFrames);

        Assert.False(Engine.QuitRequested);
        Assert.False(page.IsOpen);
        Press(Key.Escape);
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void A_mouse_move_hides_the_focus_and_the_next_key_shows_it_where_it_was()
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);
        Press(Key.Down);
        Press(Key.Down);

        Host.PointerAtWorld(10f, 10f);
        Host.Step();
        // Read before the next key, since that key shows the focus again.
        var hidden = Focused;
        // This Down only reveals the focus. Had it also moved, the name would be ArcadeButton, the
        // next one down.
        Press(Key.Down);

        Assert.Null(hidden);
        Assert.Equal("LevelsButton", FocusedName);
    }

    [Fact]
    public void A_window_resized_under_a_still_mouse_keeps_the_focus_shown()
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);
        Press(Key.Down);
        Press(Key.Down);

        // Counterpart of the mouse-move test: the pointer's place may change because of the
        // resize, but that must not count as the player moving the mouse and hide the focus.
        Host.WindowResizedUnderStillMouse(10f, 10f);
        Host.Step();

        Assert.Equal("LevelsButton", FocusedName);
    }

    [Fact]
    public void A_panel_that_opens_takes_the_focus_and_the_keys_stay_inside_it()
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);
        // One Down to show the focus and three to move it: Continue, Levels, Arcade, Menu.
        for (var i = 0; i < 4; i++) Press(Key.Down);
        Assert.Equal("MenuButton", FocusedName);

        Press(Key.Enter, PanelSettleFrames);
        Assert.Equal("CloseButton", FocusedName);
        // Up and Left, then Down and Right, would reach start panel buttons if the open panel
        // didn't confine the focus.
        Press(Key.Up);
        Press(Key.Left);
        Assert.Equal("HowToPlayButton", FocusedName);
        Press(Key.Down);
        Press(Key.Right);
        Assert.Equal("CloseButton", FocusedName);

        // Space presses the focused CloseButton, just as Enter pressed MenuButton.
        Press(Key.Space, PanelSettleFrames);
        Assert.False(Object("MenuPanel").ActiveSelf);
        // Back on the start panel, the focus is where it was before the panel opened.
        Assert.Equal("MenuButton", FocusedName);
    }

    [Fact]
    public void Tab_steps_through_the_start_panel_in_reading_order_and_wraps_and_shift_tab_steps_back()
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);
        Press(Key.Tab);

        var seen = new List<string?> { FocusedName };
        // The first Tab showed ContinueButton. Seven more visit the other buttons and the eighth
        // wraps round to ContinueButton again.
        for (var i = 0; i < 8; i++)
        {
            Press(Key.Tab);
            seen.Add(FocusedName);
        }
        // Shift has to stay down across the whole tap. From ContinueButton, stepping back wraps to
        // RateButton, the last in the order.
        Host.HoldKey(Key.Shift);
        Press(Key.Tab);
        Host.ReleaseKey(Key.Shift);
        var back = FocusedName;

        Assert.Equal(new[]
        {
            "ContinueButton", "LevelsButton", "ArcadeButton", "SoundButton", "MusicButton", "MenuButton", "ShareButton", "RateButton",
            "ContinueButton",
        }, seen);
        Assert.Equal("RateButton", back);
    }

    [Fact]
    public void Going_back_up_the_map_scrolls_it_back_to_the_top()
    {
        SetStates(Prefs, 1);
        OpenMapByKeys(40);
        var view = Map.levelMap.Transform.Parent!.Parent!.Owner.Get<UiScrollView>()!;
        for (var row = 0; row < 7; row++) Press(Key.Down, 2);
        var down = view.Value;

        // The scroll value is 1 at the top and falls towards 0 at the bottom. Seven rows down must
        // bring it under 0.5, and seven rows up must restore it to 1 within three decimals.
        for (var row = 0; row < 7; row++) Press(Key.Up, 2);

        Assert.True(down < 0.5f, $"the map stayed near its top ({down}) with the focus on its last rows");
        Assert.Equal(0, FocusedLevel());
        Assert.Equal(1f, view.Value, 3);
    }

    [Fact]
    public void Enter_right_after_a_panel_opens_does_not_press_its_button_yet()
    {
        OpenMenuAndBuildMap();
        Host.Step(PanelSettleFrames);
        for (var i = 0; i < 4; i++) Press(Key.Down);

        // Opens the panel and runs only a few frames, so the next Enter arrives while the panel is
        // still in its 0.3 s opening animation.
        Press(Key.Enter, 3);
        Press(Key.Enter);
        var openAfterQuickEnter = Object("MenuPanel").ActiveSelf;
        Host.Step(PanelSettleFrames);
        // The same key after the settling time does close the panel, which shows that the early
        // press was ignored because of its timing.
        Press(Key.Enter, PanelSettleFrames);

        Assert.True(openAfterQuickEnter, "an Enter 0.1 s after the panel opened closed it");
        Assert.False(Object("MenuPanel").ActiveSelf);
    }

    [Fact]
    public void A_house_ad_over_the_menu_takes_the_focus_and_gives_it_back_where_it_was()
    {
        OpenMenuAndBuildMap();
        // ShowInterstitial needs a loaded ad, so the test waits for one, for at most 300 frames.
        Host.StepUntil(() => AdmobControl.interstitial != null && AdmobControl.interstitial.IsLoaded(), 300);
        Host.Step(PanelSettleFrames);
        Press(Key.Down);
        Press(Key.Down);

        AdmobControl.s_Instance!.ShowInterstitial();
        Host.Step(PanelSettleFrames);
        // Stored before Enter closes the ad, because the focus then returns to LevelsButton.
        var onAd = FocusedName;
        Press(Key.Enter, PanelSettleFrames);

        Assert.Equal("close", onAd);
        Assert.Null(Engine.Ads.ShowingInterstitial);
        Assert.Equal("LevelsButton", FocusedName);
    }

    [Fact]
    public void M_on_the_level_map_switches_the_music_and_the_start_panels_switch_shows_it()
    {
        Prefs.SetInt("music", 1);
        OpenMapByKeys(3);

        // M toggles the music from 1 to 0 without the start panel's button. The sprite at index 1
        // is the one shown for music off, and the sound setting must stay at 1.
        Press(Key.M);

        Assert.Equal(0, Prefs.GetInt("music"));
        Assert.Same(Menu.musicSprite[1], Menu.imgBtnMusic.Sprite);
        Assert.Equal(1, Prefs.GetInt("sound"));
        Assert.True(Menu.objPanelMap.ActiveSelf);
    }
}
