/*
 * Taps M in a level or arcade scene and compares the stored switch, the playing source's volume
 * and the button picture. The base class stores music and sound as 1 before a scene opens, so the
 * first tap turns music off and the second turns it on.
 */
using Lumidor;
using PrismVolley.Engine.Input;

namespace PrismVolley.Tests.Screens;

/// <summary>M in play: the music switch pressed from the keyboard, in play or paused, in either play scene.</summary>
public sealed class MusicKeyTests : ScreenTest
{
    private void TapM()
    {
        Host.PressKey(Key.M);
        Host.Step(2);
    }

    /// <summary>
    /// Looks at sources 2 to 15; Single throws unless exactly one of them is playing.
    /// </summary>
    private int Track() => Enumerable.Range(2, 14).Single(i => Sound.SourceAt(i)!.IsPlaying);

    [Theory]
    [InlineData(Level, false)]
    [InlineData(Level, true)]
    [InlineData(Arcade, false)]
    public void M_switches_the_music_off_and_on_again_as_the_pause_panels_switch_does(string scene, bool paused)
    {
        Open(scene);
        if (paused) Screen.ShowPanelMenu();
        // Read once, so both volume checks concern the same source.
        var track = Track();

        TapM();
        var storedOff = Host.Prefs.GetInt("music");
        var volumeOff = Sound.SourceAt(track)!.Volume;
        var pictureOff = Screen.imgBtnMusic.Sprite;
        TapM();

        Assert.Equal(0, storedOff);
        Assert.Equal(0f, volumeOff);
        Assert.Same(Screen.musicSprite[1], pictureOff);
        Assert.Equal(1, Host.Prefs.GetInt("music"));
        Assert.Equal(1f, Sound.SourceAt(track)!.Volume);
        Assert.Same(Screen.musicSprite[0], Screen.imgBtnMusic.Sprite);
        Assert.Equal(1, Host.Prefs.GetInt("sound"));
        Assert.Equal(paused, Screen.panelMenu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void M_waits_while_a_house_ad_has_the_screen()
    {
        Open(Level);
        Host.StepUntil(() => AdmobControl.interstitial != null && AdmobControl.interstitial.IsLoaded(), 300);
        AdmobControl.s_Instance!.ShowInterstitial();
        Host.Step(2);

        TapM();

        Assert.NotNull(Engine.Ads.ShowingInterstitial);
        // Still the 1 stored by the base constructor: the tap changed nothing.
        Assert.Equal(1, Host.Prefs.GetInt("music"));
    }
}
