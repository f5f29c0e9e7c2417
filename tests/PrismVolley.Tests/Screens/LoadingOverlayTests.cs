/*
 * Follows the loading overlay from the call that starts a load, through the scene swap, to the
 * veil that fades the new scene in. Most tests open a scene, call a load method and then step
 * frames until the load is over; two of them record every drawing, because what the player sees
 * between frames is what counts. The overlay, its holder and the sound object outlive the swap, so
 * references taken before it stay valid after it. Other tests cover touches during a load, a
 * stopped time scale, a missing scene and driving the overlay by hand.
 */
using PrismVolley.Engine.Core;
using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Tests.Screens;

public sealed class LoadingOverlayTests : ScreenTest
{
    /// <summary>
    /// A record struct compares by value, so one Assert.Equal can check a whole frame at once.
    /// </summary>
    private readonly record struct DrawnFrame(bool OverlayShown, float Fill, string Scene);

    /// <summary>Runs frames and records what the overlay looks like at drawing time, until it has hidden.</summary>
    private List<DrawnFrame> RunRecordingDraws(int maxFrames = 60)
    {
        var frames = new List<DrawnFrame>();
        var input = InputSnapshot.At(480, 800, new Vector2(240f, 400f), false);
        for (var i = 0; i < maxFrames; i++)
        {
            // The callback runs inside the frame, when it is drawn, so it records what is on
            // screen. The test below it sees the state after the frame, which may already differ.
            Engine.RunFrame(input, () => frames.Add(new DrawnFrame(OverlayShown, Overlay.imgSlider.FillAmount, Engine.Scenes.ActiveSceneName)));
            if (!OverlayShown && Engine.Scenes.PendingLoads == 0) return frames;
        }
        Assert.Fail("the overlay never hid");
        return frames;
    }

    [Fact]
    public void A_load_is_drawn_for_several_frames_with_the_bar_rising_and_the_overlay_hides_once_the_scene_is_in()
    {
        // Stretches the load over enough frames for the bar to be seen at several values.
        Engine.Scenes.MinimumLoadFrames = 5;
        Open(Menu);
        // Leaves 7 / 10 = 0.7 on the bar, a mark that the first drawn frame must still show.
        Overlay.ProgressLoading(7f, 10f);

        Overlay.LoadSceneAsync(Level);
        Assert.True(OverlayShown);
        // This flag is on while the overlay is shown and off again once it has hidden.
        Assert.True(Overlay.raycast.IgnoreReversedGraphics);
        var frames = RunRecordingDraws();

        // Drawn at least once before the load starts, still showing what the last load left on the bar.
        Assert.Equal(new DrawnFrame(true, 0.7f, Menu), frames[0]);
        var beforeSwap = frames.TakeWhile(f => f.Scene == Menu).ToList();
        Assert.True(beforeSwap.Count >= 2, $"only {beforeSwap.Count} frame(s) before the new scene");
        Assert.All(beforeSwap, f => Assert.True(f.OverlayShown));
        // The first frame is left out because it still shows the old 0.7; the drop to the new
        // load's start would look like the bar going back.
        var fills = frames.Skip(1).Where(f => f.OverlayShown).Select(f => f.Fill).ToList();
        for (var i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1], $"the bar went back: {string.Join(", ", fills)}");
        // Three different values strictly between 0 and 1 rule out a bar that jumps straight from
        // empty to full.
        Assert.True(fills.Distinct().Count(v => v > 0f && v < 1f) >= 3, $"the bar did not follow the load: {string.Join(", ", fills)}");

        Assert.Equal(Level, Engine.Scenes.ActiveSceneName);
        Assert.False(OverlayShown);
        Assert.False(Overlay.raycast.IgnoreReversedGraphics);
        Assert.Equal(1, Host.LogLines.Count("Done Load Scene"));
    }

    [Fact]
    public void The_overlay_and_its_routine_outlive_the_scene_they_were_started_in_and_later_copies_go()
    {
        Open(Menu);
        // The objects are kept from before the load, so Assert.Same can tell the first copies from
        // any that arrive with the new scene.
        var holder = UIAllGame.s_Instance;
        var overlay = Overlay;
        var sound = Sound;

        overlay.LoadSceneAsync(Level);
        // Stops at the swap, when the overlay must still be up; hiding comes in a later step, done
        // by the routine that began in the old scene.
        Host.StepUntil(() => Engine.Scenes.ActiveSceneName == Level);
        Assert.True(overlay.IsAlive());
        Assert.True(OverlayShown);
        StepUntilLoaded();

        // The routine that hid the overlay ran after the swap, on the first copy.
        Assert.Equal(1, Host.LogLines.Count("Done Load Scene"));
        Assert.Same(holder, UIAllGame.s_Instance);
        Assert.Same(overlay, UIAllGame.s_Instance!.panelLoading);
        Assert.Same(sound, SingletonSound.instance);
        Assert.Equal(1, Engine.CountActive<UIAllGame>());
        Assert.Equal(1, Engine.CountActive<SingletonSound>());
        // Find throws for a missing object, which proves that the menu scene really went away
        // while the holder stayed.
        Assert.Throws<InvalidOperationException>(() => Find(MenuMarker));
    }

    [Fact]
    public void While_shown_the_overlay_takes_every_touch_so_the_screen_beneath_does_not_react()
    {
        // Keeps the load running long enough for the hit test and the tap below to happen while
        // the overlay is up.
        Engine.Scenes.MinimumLoadFrames = 8;
        Open(Level);
        var pause = WorldOf("UIGamePlay/ButtonPause");

        Overlay.LoadSceneAsync(Menu);
        Host.Step();
        var hit = Engine.Ui.HitTest(pause, out _);
        Assert.NotNull(hit);
        Assert.Equal("backdrop", hit!.SceneObject.Name);
        // The pause and lose panels have a backdrop too, so the name alone is not enough; the
        // parent shows that this one belongs to the overlay.
        Assert.Same(Overlay.SceneObject, hit.SceneObject.Transform.Parent!.Owner);
        Host.TapWorld(pause.X, pause.Y);
        // Had the tap reached the pause button, time would be stopped and the pause panel open.
        Assert.Equal(Level, Engine.Scenes.ActiveSceneName);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(Find("PlayPanels/PanelPause").ActiveSelf);

        StepUntilLoaded();
        Assert.Equal(Menu, Engine.Scenes.ActiveSceneName);
        Assert.Null(Engine.Ui.HitTest(Vector2.Zero, out _));
    }

    [Fact]
    public void After_hiding_the_veil_fades_the_new_scene_in_without_taking_touches_and_then_goes()
    {
        Open(Menu);
        Overlay.LoadSceneAsync(Level);
        StepUntilLoaded();
        var veil = Find("UIAllGame/LoadingVeil").Get<LoadingVeil>()!;

        Assert.True(veil.IsFading);
        // The veil is still drawn over the scene at this point but must let touches through, so
        // the player need not wait for the fade.
        Assert.Null(Engine.Ui.HitTest(Vector2.Zero, out _));
        Host.Step(40);
        Assert.False(veil.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_new_scene_is_never_seen_before_the_veil_starts_to_fade_and_then_only_grows_clearer()
    {
        Engine.Scenes.MinimumLoadFrames = 4;
        Open(Menu);
        var veil = Find("UIAllGame/LoadingVeil");
        var covers = new List<(string Scene, float Cover)>();
        var input = InputSnapshot.At(480, 800, new Vector2(240f, 400f), false);

        Overlay.LoadSceneAsync(Level);
        // Goes on until both overlay and veil are gone, with 60 frames as the limit so that a
        // stuck veil ends in a failed check, not an endless loop.
        for (var i = 0; i < 60 && (OverlayShown || veil.ActiveSelf || i == 0); i++)
            Engine.RunFrame(input, () => covers.Add((Engine.Scenes.ActiveSceneName, Cover(veil))));

        var inNewScene = covers.Where(c => c.Scene == Level).Select(c => c.Cover).ToList();
        Assert.True(inNewScene.Count > 3, "the new scene was drawn only " + inNewScene.Count + " time(s)");
        // The first drawing of the new scene is still fully covered: the swap itself is never seen.
        Assert.Equal(1f, inNewScene[0]);
        Assert.All(covers.Where(c => c.Scene == Menu), c => Assert.Equal(1f, c.Cover));
        for (var i = 1; i < inNewScene.Count; i++)
            Assert.True(inNewScene[i] <= inNewScene[i - 1], "the cover came back: " + string.Join(", ", inNewScene));
        // The veil can switch itself off after its last drawing, so the last cover recorded may be
        // slightly above 0.
        Assert.True(inNewScene[^1] < 0.05f, "the veil never cleared: " + string.Join(", ", inNewScene));
    }

    /// <summary>How much of the scene is hidden at drawing time: the overlay's backdrop, or the veil's under its fade.</summary>
    private float Cover(SceneObject veil)
    {
        if (OverlayShown) return BackdropAlpha(Overlay.SceneObject);
        if (!veil.ActiveSelf) return 0f;
        return BackdropAlpha(veil) * (veil.Get<UiGroup>()?.Alpha ?? 1f);
    }

    private static float BackdropAlpha(SceneObject canvas) => Child(canvas.Transform, "backdrop")!.Owner.Get<UiImage>()!.Color.A;

    [Fact]
    public void A_load_started_from_the_pause_panel_still_completes_while_the_time_scale_is_zero()
    {
        Open(Level);
        Screen.ShowPanelMenu();
        Assert.Equal(0f, Engine.Time.TimeScale);

        // The button does not restart time, so the load, the bar and the hiding all have to finish
        // without scaled time moving on.
        Screen.button_menu();
        StepUntilLoaded();

        Assert.Equal(Menu, Engine.Scenes.ActiveSceneName);
        Assert.True(Find(MenuMarker).IsAlive());
    }

    [Fact]
    public void Loading_the_current_scene_names_the_active_scene()
    {
        Open(Arcade);
        Assert.Equal(Arcade, Overlay.GetSceneName());

        Overlay.LoadSceneAsyncCurrent();
        StepUntilLoaded();

        Assert.Equal(Arcade, Engine.Scenes.ActiveSceneName);
        // One set-up from Open and one from the reload; the scene name alone could not show that
        // anything was loaded again.
        Assert.Equal(2, SetUpRuns);
    }

    [Fact]
    public void A_scene_missing_from_the_build_is_logged_and_the_overlay_does_not_stay_up()
    {
        Open(Menu);
        Overlay.LoadSceneAsync("NoSuchScene");
        // A few frames are enough for the failed load to be noticed and the overlay taken down;
        // the menu stays the active scene.
        Host.Step(3);

        Assert.False(OverlayShown);
        Assert.Equal(Menu, Engine.Scenes.ActiveSceneName);
        Assert.True(Host.LogLines.CountStartingWith("Scene 'NoSuchScene'") > 0);
    }

    [Fact]
    public void Showing_advancing_and_ending_by_hand()
    {
        Open(Menu);
        // No scene is loaded here: the three calls only show the overlay, fill the bar and hide
        // it.
        Overlay.StartLoading();
        Assert.True(OverlayShown);
        Assert.True(Overlay.raycast.IgnoreReversedGraphics);

        Overlay.ProgressLoading(3f, 4f);
        // 3 / 4 is exact in binary, so the float can be compared without a tolerance.
        Assert.Equal(0.75f, Overlay.imgSlider.FillAmount);
        Assert.Equal(FillMethod.Horizontal, Overlay.imgSlider.Fill);

        Overlay.EndLoading();
        Assert.False(OverlayShown);
        Assert.False(Overlay.raycast.IgnoreReversedGraphics);
    }
}
