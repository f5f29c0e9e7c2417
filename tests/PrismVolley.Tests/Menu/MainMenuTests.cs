/*
 * Tests the start menu: the values it stores on a first run, the label and switches it shows, the
 * panels it swaps, and how it continues, quits or copes with a missing scene. The tests put values
 * into Prefs before OpenMenu where the set-up must read them, then tap buttons by name and compare
 * Prefs, the panels and the audio sources. Clicks is read before the taps and compared afterwards,
 * because some buttons click and others must stay silent.
 */
using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Platform.Ads;
using PrismVolley.Engine.UI;

namespace PrismVolley.Tests.Menu;

public sealed class MainMenuTests : MenuSceneTest
{
    [Fact]
    public void First_run_writes_the_defaults_before_the_set_up_reads_them()
    {
        OpenMenu();

        Assert.Equal(1, Prefs.GetInt("sound"));
        Assert.Equal(1, Prefs.GetInt("music"));
        Assert.Equal(1, Prefs.GetInt("levelmax"));
        // The label and the two pictures are drawn from stored values, so on a first run they come
        // out right only if the defaults were written beforehand. Index 0 in each sprite array is
        // the picture for on, index 1 the one for off.
        Assert.Equal("Level 1", Menu.text_level.Text);
        Assert.Same(Menu.soundSprite[0], Menu.imgBtnSound.Sprite);
        Assert.Same(Menu.musicSprite[0], Menu.imgBtnMusic.Sprite);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.Equal(300, Engine.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(3, "Level 3")]
    [InlineData(4, "Campaign complete")] // the last level won: there is no level 4 to name
    [InlineData(5001, "Campaign complete")]
    // Edited outside the game: continue opens the first level, so that is the one named.
    [InlineData(0, "Level 1")]
    [InlineData(-3, "Level 1")]
    public void The_label_names_the_level_to_continue_or_says_the_campaign_is_complete(int levelmax, string label)
    {
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("levelmax", levelmax);

        // With three levels, a levelmax of 4 is one past the last and counts as complete.
        OpenMenu(3);

        Assert.Equal(label, Menu.text_level.Text);
        // Only the label is corrected; the stored value stays as it was, even when out of range.
        Assert.Equal(levelmax, Prefs.GetInt("levelmax"));
    }

    [Fact]
    public void Set_up_shows_the_stored_switches_and_level_and_starts_one_menu_track()
    {
        Prefs.SetInt("sound", 0);
        Prefs.SetInt("music", 0);
        Prefs.SetInt("levelmax", 27);
        // The clock starts out stopped, so the value of 1 checked below must come from the set-up.
        Engine.Time.TimeScale = 0f;

        OpenMenu(30);

        Assert.Equal("Level 27", Menu.text_level.Text);
        Assert.Same(Menu.soundSprite[1], Menu.imgBtnSound.Sprite);
        Assert.Same(Menu.musicSprite[1], Menu.imgBtnMusic.Sprite);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.Equal(1, Host.LogLines.Count("Music out range"));
        // Sources 2 to 15 carry the music. Exactly one must play although the music is switched
        // off, because the switch works through the volume and does not stop the track.
        var playing = 0;
        for (var i = 2; i <= 15; i++)
            if (SingletonSound.instance!.SourceAt(i)!.IsPlaying) playing++;
        Assert.Equal(1, playing);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 5)]
    [InlineData(40, 39)] // replays push levelmax past the open levels; continue still follows it
    // Values put in the file by hand are brought into the reachable range, never wrapped round.
    [InlineData(0, 0)]
    [InlineData(-12, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, 5000)]
    public void Continue_selects_levelmax_minus_one_and_loads_the_level_scene(int levelmax, int expected)
    {
        Prefs.SetInt("sound", 1);
        Prefs.SetInt("levelmax", levelmax);
        OpenMenu();
        var clicks = Clicks;

        Tap("ContinueButton");

        // levelmax counts from 1 and levelSelect from 0, so 6 gives 5. Plainly subtracting 1 from
        // int.MinValue would wrap round to int.MaxValue, which is why that row expects 0 and not a
        // high level.
        Assert.Equal(expected, Utils.levelSelect);
        Assert.Equal(clicks + 1, Clicks);
        StepUntilScene("MainPlayScene");
        Assert.Equal(levelmax, Prefs.GetInt("levelmax"));
    }

    [Fact]
    public void Opening_the_map_swaps_the_panels_and_going_back_swaps_them_again()
    {
        OpenMenu();
        var clicks = Clicks;

        Tap("LevelsButton");
        // Checked without running further frames, so the panels must have swapped by the time the
        // tap returns.
        Assert.True(Menu.objPanelMap.ActiveSelf);
        Assert.False(Menu.objPanelStart.ActiveSelf);

        Host.Step(PanelSettleFrames);
        Tap("BackButton");
        Assert.False(Menu.objPanelMap.ActiveSelf);
        Assert.True(Menu.objPanelStart.ActiveSelf);
        // Neither the levels button nor the back button plays the click.
        Assert.Equal(clicks, Clicks);
    }

    [Fact]
    public void Opening_the_map_hides_the_banner_and_going_back_does_not_bring_it_back()
    {
        OpenMenu();
        // The banner loads over several frames, so the test waits for it, up to 300 frames, before
        // showing it.
        Host.StepUntil(() => AdmobControl.bannerView is { State: AdLoadState.Loaded }, 300);
        AdmobControl.s_Instance!.ShowBanner();
        // Makes sure the banner really was visible, or finding it hidden later would prove
        // nothing.
        Assert.True(AdmobControl.bannerView.IsVisible);

        OpenLevelMap();
        Assert.False(AdmobControl.bannerView.IsVisible);

        Tap("BackButton");
        // A few extra frames would reveal a banner that comes back late.
        Host.Step(5);
        Assert.False(AdmobControl.bannerView.IsVisible);
    }

    [Fact]
    public void The_menu_panel_opens_and_closes_with_a_click_each_time()
    {
        OpenMenu();
        var clicks = Clicks;

        Tap("MenuButton");
        Host.Step(PanelSettleFrames);
        Assert.True(Menu.panelMenu.SceneObject.ActiveInHierarchy);
        Assert.Contains("DejaVu Sans", Object("Credits").Get<UiText>()!.Text);

        Tap("CloseButton");
        Host.Step(PanelSettleFrames);
        Assert.False(Menu.panelMenu.SceneObject.ActiveInHierarchy);
        Assert.Equal(clicks + 2, Clicks);
    }

    [Fact]
    public void A_closed_menu_panel_is_gone_at_once_and_takes_no_more_clicks()
    {
        OpenMenu();
        Tap("MenuButton");
        Host.Step(PanelSettleFrames);

        // Called directly and followed by no frame, so the checks below see the panel just as the
        // call leaves it.
        Menu.HidePanelMenu();

        Assert.False(Menu.panelMenu.SceneObject.ActiveSelf);
        // Probes the spot where the close button was. Hitting nothing, or something else that lies
        // there, is fine.
        var hit = Engine.Ui.HitTest(Object("CloseButton").Get<UiButton>()!.WorldRect.Centre, out _);
        Assert.True(hit == null || hit.SceneObject.Name != "CloseButton");
    }

    [Theory]
    [InlineData("sound", "SoundButton")]
    [InlineData("music", "MusicButton")]
    public void A_switch_writes_its_key_changes_the_volumes_and_swaps_its_picture(string key, string button)
    {
        OpenMenu();
        var sound = SingletonSound.instance!;
        // Sources 0 and 1 belong to the sound switch and 2 to 15 to the music switch, and each
        // source in the range must follow its switch.
        var (first, last) = key == "sound" ? (0, 1) : (2, 15);
        var image = key == "sound" ? Menu.imgBtnSound : Menu.imgBtnMusic;
        var sprites = key == "sound" ? Menu.soundSprite : Menu.musicSprite;
        var clicks = Clicks;

        Tap(button);
        // Nothing was stored before the menu opened, so the first-run default of 1 applies and the
        // first tap switches off.
        Assert.Equal(0, Prefs.GetInt(key));
        for (var i = first; i <= last; i++) Assert.Equal(0f, sound.SourceAt(i)!.Volume);
        Assert.Same(sprites[1], image.Sprite);

        Tap(button);
        Assert.Equal(1, Prefs.GetInt(key));
        for (var i = first; i <= last; i++) Assert.Equal(1f, sound.SourceAt(i)!.Volume);
        Assert.Same(sprites[0], image.Sprite);
        Assert.Equal(clicks, Clicks);
    }

    [Fact]
    public void A_switch_stored_as_any_non_zero_value_counts_as_on()
    {
        Prefs.SetInt("sound", 7);
        OpenMenu();

        // If only 1 counted as on, this tap would turn 7 into 1 and not into 0.
        Tap("SoundButton");

        Assert.Equal(0, Prefs.GetInt("sound"));
    }

    [Fact]
    public void The_menu_stays_open_until_the_back_key_is_pressed()
    {
        OpenMenuAndBuildMap();
        Host.Step(120);

        Assert.False(Engine.QuitRequested);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("MenuButton")]
    public void Escape_quits_at_once_from_the_start_panel_and_the_menu_panel_without_writing(string? openFirst)
    {
        OpenMenuAndBuildMap();
        if (openFirst != null)
        {
            Tap(openFirst);
            Host.Step(PanelSettleFrames);
        }
        // Taken just before the key, so a write caused by Escape would show up as a difference.
        var before = Prefs.GetInt("levelmax");

        Host.PressKey(Key.Escape);
        // A single frame is enough: quitting waits for no panel to close, whichever one is open.
        Host.Step();

        Assert.True(Engine.QuitRequested);
        Assert.Equal(before, Prefs.GetInt("levelmax"));
    }

    [Fact]
    public void Arcade_not_in_the_build_is_logged_and_the_menu_goes_on()
    {
        OpenMenuAndBuildMap();
        var clicks = Clicks;

        Tap("ArcadeButton");
        // Gives the failed load several frames to run its course before the log and the scene are
        // checked.
        Host.Step(10);

        Assert.Equal(clicks + 1, Clicks);
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'Arcade'"));
        Assert.Equal("GameLevel", Engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain(Host.LogLines.Lines, l => l.Text.Contains("Exception"));
        // The loading panel must not be left up, as it would stay over a menu that is still in
        // use.
        Assert.False(UIAllGame.s_Instance!.panelLoading.SceneObject.ActiveSelf);
        // Still answering: the map opens.
        OpenLevelMap();
        Assert.True(Menu.objPanelMap.ActiveInHierarchy);
    }
}
