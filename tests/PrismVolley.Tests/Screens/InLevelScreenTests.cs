/*
 * Drives the in-level screen through a running engine: set-up of label, track and switches,
 * pausing, the win and lose panels, the ways out, and the arcade's score and swap. A test sets the
 * static Utils fields or stored preferences first, because set-up reads them when the scene opens,
 * then taps buttons or calls the screen's methods directly. Settle lets panel animations finish,
 * and StepUntilLoaded runs a requested scene load to its end. Results are read from the scene
 * objects, the time scale, the sound sources, the log and the same Utils fields.
 */
using PrismVolley.Engine.Core;
using Lumidor;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.UI;

namespace PrismVolley.Tests.Screens;

public sealed class InLevelScreenTests : ScreenTest
{
    private const string PausePanel = "PlayPanels/PanelPause";
    private const string WinPanel = "PlayPanels/PanelWin";
    private const string LosePanel = "PlayPanels/PanelLose";

    /// <summary>
    /// Music sits on sources 2 to 15 (Range takes a start and a count). Assert.Single fails both
    /// when no track plays and when two overlap, so the index returned is the only one playing.
    /// </summary>
    private int PlayingTrack()
    {
        var playing = Enumerable.Range(2, 14).Where(i => Sound.SourceAt(i)!.IsPlaying).ToList();
        Assert.Single(playing);
        return playing[0];
    }

    private bool AnyMusicPlaying => Enumerable.Range(2, 14).Any(i => Sound.SourceAt(i)!.IsPlaying);

    /// <summary>
    /// levelSelect counts from 0 and the label from 1. The tracks expected fit 2 + levelSelect %
    /// 13: 12 gives 14, 13 wraps round to 2, and 27 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, "Level 1", 2)]
    [InlineData(12, "Level 13", 14)]
    [InlineData(13, "Level 14", 2)]
    [InlineData(27, "Level 28", 3)]
    public void Set_up_names_the_level_and_plays_its_track(int levelSelect, string label, int track)
    {
        Utils.levelSelect = levelSelect;
        // Time is stopped beforehand, so the 1 checked at the end can only come from opening the
        // level.
        Engine.Time.TimeScale = 0f;
        Open(Level);

        Assert.Equal(label, Screen.txtLevel.Text);
        Assert.Equal(1, Host.LogLines.Count("indexSound=" + track));
        Assert.Equal(track, PlayingTrack());
        Assert.True(Utils.gamerun);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// Picture 0 stands for on and picture 1 for off. A stored 7 shows as on, so it is not only 1
    /// that counts.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(7, 0, 0, 1)]
    public void Set_up_shows_each_switch_as_stored(int sound, int music, int soundPicture, int musicPicture)
    {
        Host.Prefs.SetInt("sound", sound);
        Host.Prefs.SetInt("music", music);
        Open(Level);

        Assert.Same(Screen.soundSprite[soundPicture], Screen.imgBtnSound.Sprite);
        Assert.Same(Screen.musicSprite[musicPicture], Screen.imgBtnMusic.Sprite);
    }

    [Fact]
    public void The_pause_button_stops_time_and_resume_starts_it_again()
    {
        Open(Level);
        // Clicks so far are noted first, so that only the two taps below are counted.
        var clicks = Clicks;

        Tap("UIGamePlay/ButtonPause");
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.True(Find(PausePanel).ActiveSelf);
        // Pausing works through the time scale alone; gamerun stays true, unlike on the win and
        // lose panels.
        Assert.True(Utils.gamerun);
        Settle();
        // The panel has faded in fully although the time scale is 0, so its animation must not
        // depend on scaled time.
        Assert.Equal(1f, Find(PausePanel).Get<UiGroup>()!.Alpha);

        Tap(PausePanel + "/card/ButtonResume");
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(Find(PausePanel).ActiveSelf);
        Assert.Equal(clicks + 2, Clicks);
    }

    [Fact]
    public void The_back_key_pauses_and_pressing_it_again_only_clicks()
    {
        Open(Level);
        var clicks = Clicks;

        PressBack();
        Assert.Equal(0f, Engine.Time.TimeScale);
        PressBack();

        // The second press does not resume: time stays stopped and the panel stays open, but the
        // click sound still counts.
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.True(Find(PausePanel).ActiveSelf);
        Assert.Equal(clicks + 2, Clicks);
    }

    [Fact]
    public void Restart_while_paused_asks_for_two_loads_and_sets_the_level_up_twice_at_full_speed()
    {
        Utils.levelSelect = 4;
        Open(Level);
        Tap("UIGamePlay/ButtonPause");
        Settle();

        Tap(PausePanel + "/card/ButtonRestart");
        // One tap leaves two loads waiting, and time is already running again before either has
        // finished.
        Assert.Equal(2, Engine.Scenes.PendingLoads);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.Equal(1, Utils.countInterstitial);
        StepUntilLoaded();

        // One set-up from Open and one for each of the two loads make three.
        Assert.Equal(3, SetUpRuns);
        Assert.Equal(Level, Engine.Scenes.ActiveSceneName);
        Assert.Equal(4, Utils.levelSelect);
        Assert.Equal("Level 5", Screen.txtLevel.Text);
        Assert.False(Find(PausePanel).ActiveSelf);
        // Two loads must still leave a single screen: each replaces the scene before it rather
        // than adding to it.
        Assert.Equal(1, Engine.CountActive<UIGamePlay>());
    }

    /// <summary>
    /// Each row starts from level 3, so only the Next button moves on, to 4. Only the way out
    /// through the pause panel asks for an interstitial.
    /// </summary>
    public static TheoryData<string, string, int, int> WaysOut => new()
    {
        // panel button, scene reached, level selected afterwards, interstitials asked for
        { WinPanel + "/card/ButtonNext", Level, 4, 0 },
        { WinPanel + "/card/ButtonMenu", Menu, 3, 0 },
        { LosePanel + "/card/ButtonMenu", Menu, 3, 0 },
        { PausePanel + "/card/ButtonMenu", Menu, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Each_way_out_loads_its_scene_through_the_overlay(string button, string scene, int levelAfter, int interstitials)
    {
        Utils.levelSelect = 3;
        Open(Level);
        // The panel that holds the button has to be open before the tap, and the start of the
        // button's path tells which one that is.
        if (button.StartsWith(WinPanel)) Screen.showPanelWin();
        else if (button.StartsWith(LosePanel)) Screen.showPanelLose();
        else Screen.ShowPanelMenu();
        Settle();
        var clicks = Clicks;

        Tap(button);
        // The level and the interstitial count have changed as soon as the tap is handled, before
        // the load runs; the scene itself is checked only after StepUntilLoaded.
        Assert.True(OverlayShown);
        Assert.Equal(levelAfter, Utils.levelSelect);
        Assert.Equal(interstitials, Utils.countInterstitial);
        Assert.Equal(clicks + 1, Clicks);
        StepUntilLoaded();

        Assert.Equal(scene, Engine.Scenes.ActiveSceneName);
        if (scene == Level) Assert.Equal("Level " + (levelAfter + 1), Screen.txtLevel.Text);
        else Assert.True(Find(MenuMarker).IsAlive());
    }

    [Fact]
    public void The_menu_button_of_a_panel_leaves_the_time_scale_to_the_menu_but_return_to_menu_resets_it()
    {
        Open(Level);
        Screen.ShowPanelMenu();
        Screen.button_menu();
        // button_menu starts the way out with time still stopped, so the load has to manage at
        // time scale 0.
        Assert.Equal(0f, Engine.Time.TimeScale);

        Screen.ReturnMenu();
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void Return_to_menu_shows_a_loaded_interstitial_whatever_the_count()
    {
        Open(Level);
        // Waits for the ad to load; without that ReturnMenu would have nothing to show.
        Host.StepUntil(() => AdmobControl.interstitial?.IsLoaded() == true);

        Screen.ReturnMenu();

        Assert.NotNull(Engine.Ads.ShowingInterstitial);
        // The count is only 1, so the ad appears on the very first offer.
        Assert.Equal(1, Utils.countInterstitial);
    }

    [Fact]
    public void Restart_before_the_interstitial_has_loaded_counts_the_offer_and_says_so()
    {
        Open(Level);

        // Called straight after opening, before the ad has had time to load. The offer is counted
        // even though nothing is shown.
        Screen.button_restart();

        Assert.Equal(1, Utils.countInterstitial);
        Assert.Null(Engine.Ads.ShowingInterstitial);
        Assert.Equal(1, Host.LogLines.Count("Interstitial is not ready yet."));
    }

    [Theory]
    [InlineData("ButtonSound", "sound")]
    [InlineData("ButtonMusic", "music")]
    public void A_switch_writes_its_key_changes_the_volume_and_flips_its_picture(string button, string key)
    {
        Open(Level);
        Screen.ShowPanelMenu();
        Settle();
        var path = PausePanel + "/card/" + button;
        var pictures = key == "sound" ? Screen.soundSprite : Screen.musicSprite;
        // Effects play on sources 0 and 1, music on 2 to 15, and each switch must reach the whole
        // of its own group.
        var sources = key == "sound" ? Enumerable.Range(0, 2) : Enumerable.Range(2, 14);

        // The switch starts on, so the first tap stores 0 and mutes, and the second stores 1 and
        // restores full volume.
        Tap(path);
        Assert.Equal(0, Host.Prefs.GetInt(key));
        Assert.All(sources, i => Assert.Equal(0f, Sound.SourceAt(i)!.Volume));
        Assert.Same(pictures[1], Icon(path).Sprite);

        Tap(path);
        Assert.Equal(1, Host.Prefs.GetInt(key));
        Assert.All(sources, i => Assert.Equal(1f, Sound.SourceAt(i)!.Volume));
        Assert.Same(pictures[0], Icon(path).Sprite);
    }

    [Fact]
    public void Switching_music_off_leaves_the_track_running_silently_and_on_again_makes_it_heard()
    {
        Open(Level);
        var track = PlayingTrack();

        Screen.ClickBtnMusic();
        // Muting only sets the volume to 0. The source goes on playing, so the same track is heard
        // again later, and effects on source 0 keep their volume.
        Assert.Equal(track, PlayingTrack());
        Assert.Equal(0f, Sound.SourceAt(track)!.Volume);
        Assert.Equal(1f, Sound.SourceAt(0)!.Volume);

        Screen.ClickBtnMusic();
        Assert.Equal(1f, Sound.SourceAt(track)!.Volume);
    }

    [Fact]
    public void A_switch_stored_outside_the_game_as_seven_counts_as_on_and_goes_off()
    {
        Host.Prefs.SetInt("sound", 7);
        Open(Level);

        Screen.ClickBtnSound();

        // Any stored value but 0 is on, so one click goes to 0 instead of counting down or
        // flipping to 1.
        Assert.Equal(0, Host.Prefs.GetInt("sound"));
        Assert.Same(Screen.soundSprite[1], Screen.imgBtnSound.Sprite);
    }

    [Fact]
    public void The_win_panel_opens_from_inactive_names_the_level_stops_play_and_the_music()
    {
        Utils.levelSelect = 6;
        Host.Prefs.SetInt("music", 0);
        Open(Level);
        var panel = Find(WinPanel);
        Assert.False(panel.ActiveSelf);

        Screen.showPanelWin();

        Assert.True(panel.ActiveSelf);
        // The animation starts from closed, so right after the call the panel is active but its
        // open value is still 0.
        Assert.Equal(0f, panel.Get<PanelAnimator>()!.GetFloat("open"));
        Assert.Equal("Level 7", Screen.txtLevelwin.Text);
        Assert.False(Utils.gamerun);
        Assert.False(AnyMusicPlaying);
        // Stopping the music for the panel must leave the player's own music setting as it was
        // stored.
        Assert.Equal(0, Host.Prefs.GetInt("music"));
        Settle();
        Assert.Equal(1f, panel.Get<UiGroup>()!.Alpha);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_lose_panel_plays_the_lose_sound_stops_the_music_and_names_the_level()
    {
        Utils.levelSelect = 2;
        Open(Level);
        // Time is stopped first to show that the lose panel itself sets it running again.
        Engine.Time.TimeScale = 0f;
        var loseClip = Sound.lstClip[1].Name;
        Assert.Equal(0, Host.Audio.CountPlayed(loseClip));

        Screen.showPanelLose();

        Assert.Equal(1, Host.Audio.CountPlayed(loseClip));
        Assert.False(AnyMusicPlaying);
        Assert.True(Find(LosePanel).ActiveSelf);
        Assert.Equal("Level 3", Screen.txtLevelLose.Text);
        Assert.False(Utils.gamerun);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    [Fact]
    public void Panel_backdrops_keep_touches_from_the_band_beneath()
    {
        Open(Level);
        Screen.showPanelLose();
        Settle();

        // The hit test is made where the swap button lies and must find the panel's backdrop
        // instead of the button.
        var hit = Engine.Ui.HitTest(WorldOf("UIGamePlay/ButtonSwap"), out _);
        Assert.Equal("backdrop", hit!.SceneObject.Name);
    }

    [Fact]
    public void In_the_arcade_the_label_shows_the_score_and_the_lose_panel_the_last_score()
    {
        // In the level scene this would give "Level 10"; the arcade ignores it and leaves the
        // label empty until a score is set.
        Utils.levelSelect = 9;
        Open(Arcade);
        Assert.Equal("", Screen.txtLevel.Text);

        Screen.SetTextScore(0);
        Assert.Equal("Score 0", Screen.txtLevel.Text);
        Screen.SetTextScore(120);
        Screen.showPanelLose();

        // The lose panel is given no score of its own; it repeats the last one passed to
        // SetTextScore.
        Assert.Equal("Score 120", Screen.txtLevelLose.Text);
        Assert.Equal("Score 120", Screen.txtLevel.Text);
    }

    [Fact]
    public void Swap_goes_to_the_arcade_controller_there_and_puts_time_back_to_full_speed()
    {
        Open(Arcade);
        var arcade = Engine.FindFirst<SwapRecorder>()!;

        Tap("UIGamePlay/ButtonSwap");
        Assert.Equal(1, arcade.Swaps);

        Screen.ShowPanelMenu();
        // RefreshGame does the same swap as the button and undoes the pause's time scale of 0, but
        // it does not close the pause panel.
        Screen.RefreshGame();
        Assert.Equal(2, arcade.Swaps);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.True(Find(PausePanel).ActiveSelf);
    }

    [Fact]
    public void Swap_in_the_level_scene_without_a_board_is_harmless()
    {
        Open(Level);
        // This scene holds no board to swap on, so the tap has to pass without an exception
        // reaching the log.
        Tap("UIGamePlay/ButtonSwap");

        Assert.DoesNotContain(Host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Exception"));
    }
}
