/*
 * Runs the ad controller, the simulated ad network and the house-ad presenter inside a stepped
 * test game, and checks what they show, log and let through to the screen below. Each test starts
 * from a constructor that clears the static ad state, loads the "menu" scene and steps one frame,
 * so the start-up requests are already made but nothing has loaded. Most tests then call
 * StepUntilLoaded, act through Control, Presenter or InterstitialPacing, and step again before
 * reading the result. The controller, banner and interstitial are reached through static members,
 * so the reset before and after each test keeps one from leaking into the next.
 */
using System.Reflection;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Platform.Ads;
using PrismVolley.Engine.Scenes;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Ads;

/// <summary>The ad controller and its house ads in real scenes: requests, pacing offers, the banner, the interstitial.</summary>
public sealed class AdControlTests : GameStateTest
{
    private const string NotReady = "Interstitial is not ready yet.";
    /// <summary>
    /// The two screen names also serve as keys: Build gives them to the scene objects and
    /// ScreenProbe finds the probes by them.
    /// </summary>
    private const string EarlyScreen = "early screen";
    private const string LateScreen = "play";
    private readonly TestHost _game;

    public AdControlTests()
    {
        // The reset has to come before the scene loads, because loading "menu" creates the
        // controller that the static instance then refers to. The step afterwards lets the
        // start-up requests go out. Both scenes use the same builder, so loading "level" brings in
        // a second controller.
        AdmobControl.ResetForTests();
        var scenes = new SceneRegistry().Add("menu", Build).Add("level", Build);
        _game = new TestHost(scenes);
        _game.Engine.Scenes.LoadImmediately("menu");
        _game.Step();
    }

    public override void Dispose()
    {
        AdmobControl.ResetForTests();
        base.Dispose();
    }

    private static void Build(PrismVolley.Engine.GameEngine engine)
    {
        // One stand-in screen steps before the ads' presenter in every frame, the other after it.
        engine.CreateObject(EarlyScreen).Add<TouchProbe>();
        AdsContent.Build(engine, TestContent.Shared);
        engine.CreateObject(LateScreen).Add<TouchProbe>();
    }

    private AdNetwork Network => _game.Engine.Ads;
    /// <summary>
    /// Valid only after the constructor has loaded a scene; before that there is no instance.
    /// </summary>
    private static AdmobControl Control => AdmobControl.s_Instance!;
    private HouseAdPresenter Presenter => _game.Engine.FindFirst<HouseAdPresenter>()!;
    private TouchProbe Probe => ScreenProbe(LateScreen);

    /// <summary>
    /// Single makes the lookup strict: no probe of that name, or two of them, throws instead of
    /// quietly testing the wrong screen.
    /// </summary>
    private TouchProbe ScreenProbe(string name)
    {
        var probes = new List<TouchProbe>();
        _game.Engine.FindAll(probes);
        return probes.Single(p => p.SceneObject.Name == name);
    }

    // Loads complete after the frame's steps; one more frame lets the house ads catch up.
    private void StepUntilLoaded()
    {
        // Waits for both ads, since they load separately and a test may use either one.
        _game.StepUntil(() => AdmobControl.interstitial.IsLoaded() && AdmobControl.bannerView.IsVisible);
        _game.Step();
    }

    /// <summary>
    /// Steps until the asynchronous load is done, then once more so the new scene's objects have
    /// had a frame before the test looks at them.
    /// </summary>
    private void LoadScene(string name)
    {
        var op = _game.Engine.Scenes.LoadSceneAsync(name);
        _game.StepUntil(() => op.IsDone);
        _game.Step();
    }

    [Fact]
    public void Start_up_asks_for_the_top_banner_and_an_interstitial_with_the_fixed_request()
    {
        // One request is for the banner and one for the interstitial; LastRequest below is
        // whichever went out last.
        Assert.Equal(2, Network.RequestCount);
        Assert.Equal(AdsContent.AndroidBannerId, AdmobControl.bannerView.AdUnitId);
        Assert.Equal(AdPosition.Top, AdmobControl.bannerView.Position);
        Assert.Equal(new AdSize(AdSize.FullWidth, 0, true), AdmobControl.bannerView.Size);
        Assert.Equal(AdsContent.AndroidInterstitialId, AdmobControl.interstitial.AdUnitId);
        var request = Network.LastRequest!;
        Assert.Equal(new[] { "SIMULATOR", "0123456789ABCDEF0123456789ABCDEF" }, request.TestDevices);
        Assert.Equal(new[] { "game" }, request.Keywords);
        Assert.Equal(Gender.Male, request.Gender);
        Assert.Equal(new DateTime(1985, 1, 1), request.Birthday);
        Assert.False(request.TagForChildDirectedTreatment);
        Assert.Equal("9B30FF", request.Extras["color_bg"]);
    }

    [Fact]
    public void An_offer_before_the_interstitial_has_loaded_logs_not_ready_and_the_count_still_advances()
    {
        // Only the constructor's single frame has run, so the interstitial is still loading. The
        // offer is refused with a log line, yet the counter goes from 0 to 1.
        InterstitialPacing.Offer(InterstitialMoment.RestartOrMenu);

        Assert.Equal(1, _game.LogLines.Count(NotReady));
        Assert.Null(Network.ShowingInterstitial);
        Assert.Equal(1, Utils.countInterstitial);
    }

    [Fact]
    public void The_interstitial_loads_on_unscaled_time_so_a_paused_game_can_still_show_it()
    {
        // With the time scale at zero, scaled time stands still, so the wait below could never end
        // if loading were counted in it.
        _game.Engine.Time.TimeScale = 0f;
        StepUntilLoaded();

        InterstitialPacing.Offer(InterstitialMoment.RestartOrMenu);

        Assert.Same(AdmobControl.interstitial, Network.ShowingInterstitial);
        Assert.Equal(0, _game.LogLines.Count(NotReady));
    }

    [Fact]
    public void Level_outcomes_are_offered_an_interstitial_only_on_even_counts()
    {
        StepUntilLoaded();

        // The first offer brings the count to 1, which is odd and shows nothing; the second brings
        // it to 2 and shows the ad. The refusal is silent: no "not ready" line is logged, as the
        // ad was loaded both times.
        InterstitialPacing.Offer(InterstitialMoment.LevelOutcome);
        Assert.Null(Network.ShowingInterstitial);
        InterstitialPacing.Offer(InterstitialMoment.LevelOutcome);

        Assert.NotNull(Network.ShowingInterstitial);
        Assert.Equal(2, Utils.countInterstitial);
        Assert.Equal(0, _game.LogLines.Count(NotReady));
    }

    [Fact]
    public void The_keys_reach_the_interstitial_close_button_and_enter_closes_the_ad()
    {
        StepUntilLoaded();
        Control.ShowInterstitial();
        // Thirty frames are half a second, longer than the card's fade-in, so the keys arrive when
        // the ad is fully up.
        _game.Step(30);

        _game.PressKey(PrismVolley.Engine.Input.Key.Down);
        _game.Step(2);
        // The focus is read before Enter, since closing the ad may move it away from the button.
        var focused = _game.Engine.Ui.Focus.Shown;
        _game.PressKey(PrismVolley.Engine.Input.Key.Enter);
        _game.Step();

        Assert.Same(Presenter.closeButton, focused);
        Assert.Null(Network.ShowingInterstitial);
    }

    /// <summary>The screen under the ad may step before or after the ad's own presenter in a frame.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_closes_a_shown_interstitial_and_the_screen_under_it_never_sees_the_key(bool screenStepsAfterTheAd)
    {
        StepUntilLoaded();
        var probe = ScreenProbe(screenStepsAfterTheAd ? LateScreen : EarlyScreen);
        Control.ShowInterstitial();
        _game.Step();
        Assert.NotNull(Network.ShowingInterstitial);

        // One key press is visible to everything that steps in that frame. The ad closes in the
        // same frame, so a screen stepping after it would see the key with no ad in the way unless
        // the press is taken from it; the theory covers both orders.
        _game.PressKey(PrismVolley.Engine.Input.Key.Escape);
        _game.Step();
        Assert.Null(Network.ShowingInterstitial);
        Assert.Equal(0, probe.EscapePresses);

        // Once the ad is gone the next press is the screen's again.
        _game.Step();
        _game.PressKey(PrismVolley.Engine.Input.Key.Escape);
        _game.Step();
        Assert.Equal(1, probe.EscapePresses);
    }

    [Fact]
    public void A_failed_load_is_not_ready_when_offered()
    {
        Network.FailLoadsWith = "no fill";
        Control.RequestInterstitial();
        // Turns the load delay into frames at 60 a second, with five more as a margin for
        // rounding.
        _game.Step((int)(AdNetwork.DefaultLoadDelaySeconds * 60) + 5);

        Control.ShowInterstitial();

        Assert.Equal(AdLoadState.Failed, AdmobControl.interstitial.State);
        Assert.Equal(1, _game.LogLines.Count(NotReady));
    }

    /// <summary>
    /// Pairs each handler's method name with the exact line it logs. The two failure lines end in
    /// the message carried by the event's arguments, "no fill", which the test passes in.
    /// </summary>
    public static TheoryData<string, string> Handlers => new()
    {
        { "HandleAdLoaded", "HandleAdLoaded event received." },
        { "HandleAdFailedToLoad", "HandleFailedToReceiveAd event received with message: no fill" },
        { "HandleAdOpened", "HandleAdOpened event received" },
        { "HandleAdClosing", "HandleAdClosing event received" },
        { "HandleAdClosed", "HandleAdClosed event received" },
        { "HandleAdLeftApplication", "HandleAdLeftApplication event received" },
        { "HandleInterstitialLoaded", "HandleInterstitialLoaded event received." },
        { "HandleInterstitialFailedToLoad", "HandleInterstitialFailedToLoad event received with message: no fill" },
        { "HandleInterstitialOpened", "HandleInterstitialOpened event received" },
        { "HandleInterstitialClosing", "HandleInterstitialClosing event received" },
        { "HandleInterstitialClosed", "HandleInterstitialClosed event received" },
        { "HandleInterstitialLeftApplication", "HandleInterstitialLeftApplication event received" },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Each_event_handler_writes_its_line_but_none_is_attached(string handler, string line)
    {
        // A full load, show and close comes first and must log no line starting with "Handle",
        // which shows that the handlers are not wired to the events. Only then is the handler
        // called directly.
        StepUntilLoaded();
        Control.ShowInterstitial();
        Presenter.Close();
        _game.Step();
        Assert.Equal(0, _game.LogLines.CountStartingWith("Handle"));

        // Reflection finds the handler by name whether it is public or not. The second parameter's
        // type decides the arguments, because Invoke throws when given a plain EventArgs for a
        // failure handler.
        var method = typeof(AdmobControl).GetMethod(handler, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;
        var args = method.GetParameters()[1].ParameterType == typeof(AdFailedToLoadEventArgs) ? new AdFailedToLoadEventArgs("no fill") : EventArgs.Empty;
        method.Invoke(Control, new object[] { AdmobControl.interstitial, args });

        Assert.Equal(1, _game.LogLines.Count(line));
    }

    [Fact]
    public void The_banner_sits_in_the_strip_along_the_bottom_edge_takes_no_touch_and_follows_show_and_hide()
    {
        StepUntilLoaded();
        var strip = Presenter.bannerRoot.GetInChildren<PrismVolley.Engine.UI.UiImage>()!;

        Assert.True(strip.SceneObject.ActiveInHierarchy);
        // WorldRect gives a centre and half sizes, so the edges are the centre minus and plus the
        // half. The strip must fit in the 26 units from -400 to -374, and a half width of at most
        // 240 keeps it within 480 units across.
        var (centre, half) = strip.WorldRect;
        // Along the bottom edge, under the launcher: the margin over the board belongs to the ceiling's rail.
        Assert.True(centre.Y - half.Y >= -400f && centre.Y + half.Y <= -374f, $"banner spans {centre.Y - half.Y}..{centre.Y + half.Y}");
        Assert.True(half.X <= 240f);
        // A null hit at the banner's own centre means that a touch there goes past it.
        Assert.Null(_game.Engine.Ui.HitTest(centre, out _));

        Control.HideBanner();
        _game.Step();
        Assert.False(strip.SceneObject.ActiveInHierarchy);
        Control.ShowBanner();
        _game.Step();
        Assert.True(strip.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Loading_a_scene_with_another_ad_controller_keeps_the_first_and_its_start_up_runs_once()
    {
        var first = Control;

        LoadScene("level");

        Assert.Same(first, AdmobControl.s_Instance);
        // The second scene builds its own controller object, so finding one alive means the
        // newcomer was dropped. The request count staying at 2 shows that it asked for no ads
        // before it went.
        Assert.Equal(1, _game.Engine.Objects.Count(o => o.IsAlive() && o.Name == "AdmobControl"));
        Assert.Equal(2, Network.RequestCount);
    }

    [Fact]
    public void The_interstitial_stays_up_across_a_scene_load_and_takes_every_touch_until_closed()
    {
        StepUntilLoaded();
        Control.ShowInterstitial();
        LoadScene("level");
        // The new scene asks for its own interstitial; the one on screen stays.
        Control.RequestInterstitial();
        _game.Step(20);

        Assert.True(Presenter.interstitialRoot.ActiveInHierarchy);
        // The frame count tells a blocked touch from a stopped game: TouchFrames staying at 0
        // would prove nothing if the probe were no longer stepping.
        var framesBefore = Probe.Frames;
        _game.TapWorld(0f, -100f);
        _game.TapWorld(-200f, 300f);
        Assert.Equal(0, Probe.TouchFrames);
        Assert.True(Probe.Frames > framesBefore, "play's frames go on behind the ad");

        var close = Presenter.closeButton.Transform.Position;
        _game.TapWorld(close.X, close.Y);
        // The network lets go of the ad at the tap, while the card is still fading. The probe's
        // count is still 0, so the closing tap itself did not fall through to the game.
        Assert.Null(Network.ShowingInterstitial);
        Assert.Equal(0, Probe.TouchFrames);

        _game.TapWorld(0f, -100f);
        Assert.True(Probe.TouchFrames > 0);
        // Half a second is enough for the fade-out to end, and only then is the root switched off.
        _game.Step(30);
        Assert.False(Presenter.interstitialRoot.ActiveInHierarchy);
    }

    [Fact]
    public void An_interstitial_closed_by_the_ad_itself_gives_the_touches_and_keys_back_to_the_game()
    {
        StepUntilLoaded();
        Control.ShowInterstitial();
        _game.Step();
        Assert.True(Presenter.IsInterstitialUp);

        // Closes the ad object directly instead of through Presenter.Close, so the presenter has
        // to notice on its next step that the ad is gone.
        AdmobControl.interstitial.Close();
        _game.Step();

        Assert.False(Presenter.IsInterstitialUp);
        _game.TapWorld(0f, -100f);
        Assert.True(Probe.TouchFrames > 0);
        _game.PressKey(PrismVolley.Engine.Input.Key.Escape);
        _game.Step();
        Assert.Equal(1, Probe.EscapePresses);
    }

    [Fact]
    public void A_second_banner_request_leaves_one_banner_alive()
    {
        StepUntilLoaded();
        var first = AdmobControl.bannerView;

        Control.RequestBanner();
        _game.StepUntil(() => AdmobControl.bannerView.IsVisible);

        // The static member now holds a new banner, and the old one must be destroyed, or two
        // would be drawn in the strip.
        Assert.NotSame(first, AdmobControl.bannerView);
        Assert.True(first.IsDestroyed);
        Assert.False(first.IsVisible);
    }

    [Fact]
    public void The_banner_tells_its_lines_in_turn_on_unscaled_time_and_starts_again()
    {
        StepUntilLoaded();
        var lines = Presenter.bannerLines;
        Assert.True(lines.Length >= 2);
        Assert.Equal(lines[0], Presenter.bannerText.Text);
        _game.Engine.Time.TimeScale = 0f;
        // Rounds the time for one line up to whole frames at 60 a second. Each round below steps
        // one frame more, so a change that falls right on the boundary has happened before the
        // text is read.
        var frames = (int)MathF.Ceiling(Presenter.bannerLineSeconds * 60f);

        var shown = new List<string>();
        for (var i = 0; i < lines.Length + 1; i++)
        {
            _game.Step(frames + 1);
            shown.Add(Presenter.bannerText.Text);
        }

        // The first line was checked before the loop, so the list starts at the second. With three
        // lines the expected order is 1, 2, 0, 1: one step past the wrap, which shows that the
        // cycle goes on after starting again.
        var expected = Enumerable.Range(1, lines.Length + 1).Select(i => lines[i % lines.Length]).ToList();
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_hidden_banner_keeps_its_line()
    {
        StepUntilLoaded();
        Control.HideBanner();
        // Long enough for two changes if the hidden banner's clock kept running.
        _game.Step((int)(Presenter.bannerLineSeconds * 60f) * 2 + 10);

        Assert.Equal(Presenter.bannerLines[0], Presenter.bannerText.Text);
    }

    [Fact]
    public void The_interstitial_card_grows_and_fades_in_then_fades_out_once_closed()
    {
        StepUntilLoaded();
        Control.ShowInterstitial();
        _game.Step();
        // A fifth of a second or so, eased out: the first frame already shows more than a linear fade would.
        var first = 1f / 60f / 0.22f;
        var eased = 1f - (1f - first) * (1f - first);
        Assert.Equal(eased, Presenter.interstitialGroup.Alpha, 3);
        Assert.Equal(0.86f + 0.14f * eased, Presenter.interstitialCard.LocalScale.X, 3);
        var alphas = new List<float>();
        // The fade takes 0.22 x 60 = 13.2 frames, so twenty frames cover it and a few steady ones
        // after it. The comparison allows equal neighbours for that reason.
        for (var i = 0; i < 20; i++)
        {
            alphas.Add(Presenter.interstitialGroup.Alpha);
            _game.Step();
        }

        Assert.True(alphas[0] < 0.5f);
        for (var i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1]);
        Assert.Equal(1f, Presenter.interstitialGroup.Alpha);
        Assert.Equal(1f, Presenter.interstitialCard.LocalScale.X, 4);

        Presenter.Close();
        _game.Step(3);
        // Three frames into the fade-out the card must be partly clear and its root still active.
        // A root switched off at the moment of closing would cut the fade short.
        var fading = Presenter.interstitialGroup.Alpha;
        Assert.InRange(fading, 0.01f, 0.99f);
        Assert.InRange(Presenter.interstitialCard.LocalScale.X, 0.86f, 1f);
        Assert.True(Presenter.interstitialRoot.ActiveSelf);
        _game.Step(20);
        Assert.False(Presenter.interstitialRoot.ActiveSelf);
    }

    [Fact]
    public void A_new_request_while_the_interstitial_is_up_leaves_the_one_on_screen_and_loads_the_next()
    {
        StepUntilLoaded();
        Control.ShowInterstitial();
        _game.Step();
        var shown = AdmobControl.interstitial;

        // The static member moves on to the new ad while the network still shows the old one, so
        // the two are compared separately from here on.
        Control.RequestInterstitial();
        _game.Step();

        Assert.False(shown.IsDestroyed);
        Assert.Same(shown, Network.ShowingInterstitial);
        Assert.NotSame(shown, AdmobControl.interstitial);
        Presenter.Close();
        // Waits for the replacement to load and then shows it, proving that the request made
        // behind the visible ad was not lost.
        _game.StepUntil(() => AdmobControl.interstitial.IsLoaded());
        Control.ShowInterstitial();
        Assert.Same(AdmobControl.interstitial, Network.ShowingInterstitial);
    }

    [Fact]
    public void A_request_replaces_an_interstitial_that_is_not_on_screen()
    {
        StepUntilLoaded();
        var old = AdmobControl.interstitial;

        Control.RequestInterstitial();

        // Nothing is stepped in between: the old ad is destroyed within the request itself, and
        // the new one has not had time to load.
        Assert.True(old.IsDestroyed);
        Assert.False(AdmobControl.interstitial.IsLoaded());
    }

    [Fact]
    public void A_shown_interstitial_cannot_be_shown_again()
    {
        StepUntilLoaded();
        Control.ShowInterstitial();
        Presenter.Close();

        // An ad is used up by one showing. The second call finds the same ad no longer ready and
        // logs the line once, as it does for one that never loaded.
        Control.ShowInterstitial();

        Assert.Null(Network.ShowingInterstitial);
        Assert.Equal(1, _game.LogLines.Count(NotReady));
    }

    [Fact]
    public void Steady_frames_with_the_banner_up_allocate_nothing()
    {
        StepUntilLoaded();
        // Ten frames let the work that follows a load settle, so that only steady frames are
        // measured.
        _game.Step(10);

        // A span of 200 frames also catches an allocation that happens only now and then, not in
        // each frame.
        var allocated = Allocations.FewestBytes(() => _game.Step(200));

        Assert.Equal(0, allocated);
    }
}
