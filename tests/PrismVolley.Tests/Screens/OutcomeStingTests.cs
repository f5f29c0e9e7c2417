/*
 * Opens the win or lose panel in a level and reads the host's record of played clips to see which
 * sting sounded, how often and how loudly. The stored sound switch or a click on the sound button
 * sets the expected volume. The record is cleared before a panel opens, so that earlier plays
 * don't count.
 */
using Lumidor;

namespace PrismVolley.Tests.Screens;

public sealed class OutcomeStingTests : ScreenTest
{
    private string StingOf(bool win) => win ? Sound.winClip!.Name : Sound.lstClip[1].Name;

    private void OpenPanel(bool win)
    {
        if (win) Screen.showPanelWin();
        else Screen.showPanelLose();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(false, 0)]
    public void A_panel_opens_on_its_own_sting_played_once_at_the_stored_sound_switch(bool win, int sound)
    {
        // Stored before the scene opens, because the player takes its volumes from the switches as
        // it starts.
        Host.Prefs.SetInt("sound", sound);
        Open(Level);
        Host.Audio.Clear();

        OpenPanel(win);

        var played = Host.Audio.Played.Where(p => p.Clip == StingOf(win)).ToList();
        var sting = Assert.Single(played);
        Assert.Equal(sound, sting.Volume);
        Assert.False(sting.Loop);
        Assert.DoesNotContain(Host.Audio.Played, p => p.Clip == StingOf(!win));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sound_switch_pressed_in_play_silences_the_sting_and_pressed_again_brings_it_back(bool win)
    {
        Open(Level);
        Screen.ClickBtnSound();
        Host.Audio.Clear();

        OpenPanel(win);
        Assert.Equal(0f, Host.Audio.Played.Single(p => p.Clip == StingOf(win)).Volume);

        Screen.ClickBtnSound();
        // Without this the silent first sting would still be listed and Single would throw on two
        // matches.
        Host.Audio.Clear();
        OpenPanel(win);
        Assert.Equal(1f, Host.Audio.Played.Single(p => p.Clip == StingOf(win)).Volume);
    }

    [Fact]
    public void The_win_jingle_sounds_over_silence_the_music_has_stopped()
    {
        Open(Level);

        Screen.showPanelWin();

        Assert.True(Sound.WinSource!.IsPlaying);
        Assert.DoesNotContain(Enumerable.Range(2, 14), i => Sound.SourceAt(i)!.IsPlaying);
        Assert.Equal("winJingle", Sound.winClip!.Name);
    }
}
