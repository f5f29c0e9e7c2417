/*
 * Builds small scenes on a TestHost, lets them settle, then asserts that further work allocates
 * zero bytes. Build picks a scene by name and fills it through AddSprites and AddMenu, while
 * Waiter and Player supply routines and per-frame engine calls. Setup must come before the
 * measured delegate, because creating objects, starting routines and first-time work may all
 * allocate. A second test applies the same measure to switching a panel off and on without
 * stepping frames.
 */
using System.Collections;
using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Physics;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Timing;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

/// <summary>
/// A steady frame (no sound started, nothing made or destroyed, no scene loaded) must allocate nothing: this counts
/// the bytes the frame loop allocates on this thread, it does not time anything.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    /// <summary>
    /// Keeps three routines suspended on different kinds of wait, so the scheduler has work in a
    /// steady frame.
    /// </summary>
    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// The wait objects are made once and yielded again and again; a new one for each yield
        /// would itself show up in the count.
        /// </summary>
        private static readonly WaitSeconds Pause = new(0.25f);
        /// <summary>
        /// Unscaled and much longer than Pause, so the frames also pass over a routine that stays
        /// parked on the unscaled clock.
        /// </summary>
        private static readonly WaitSeconds LongPause = new(30f, unscaled: true);
        public int Wakes;

        /// <summary>
        /// Calling an iterator method allocates its state object. That happens here once, ahead of
        /// the measured frames, and the endless loops mean that no routine has to be started again.
        /// </summary>
        protected internal override void OnStart()
        {
            StartRoutine(EveryQuarterSecond());
            StartRoutine(AtEndOfEveryFrame());
            StartRoutine(Forever());
        }

        private IEnumerator EveryQuarterSecond()
        {
            while (true)
            {
                yield return Pause;
                Wakes++;
            }
        }

        private IEnumerator AtEndOfEveryFrame()
        {
            while (true) yield return Wait.EndOfFrame;
        }

        private IEnumerator Forever()
        {
            while (true) yield return LongPause;
        }
    }

    /// <summary>A per-frame step that reads what play reads each frame: time, input, a line cast and a find.</summary>
    private sealed class Player : Behaviour
    {
        /// <summary>
        /// Sums what each call returns, so every result is used. The total itself is not asserted.
        /// </summary>
        public float Seen;

        protected internal override void OnUpdate()
        {
            Seen += Time.DeltaTime;
            if (Input.TouchCount > 0) Seen += Input.GetTouch(0).Position.X;
            // Runs straight up from the origin to y 400, across the wall that Build places at y
            // 300 in the "play" scene, so the hit path is taken as well as the search.
            var hit = Engine.Physics.Linecast(Vector2.Zero, new Vector2(0, 400));
            if (hit is { } h) Seen += h.Distance;
            if (Engine.FindFirst<Waiter>() != null) Seen++;
            Seen += Engine.CountActive<SpriteRenderer>();
        }
    }

    /// <summary>
    /// Each name must match a case in Build. The switch has no default, so an unmatched name would
    /// build nothing and measure an empty scene.
    /// </summary>
    public static TheoryData<string> Scenes => new() { "empty", "200 sprites", "routine waiting", "ui canvas", "play" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void SteadyFrames_AllocateNothing(string scene)
    {
        var host = new TestHost();
        Build(host, scene);
        // Thirty frames for start-up work, such as OnStart and buffers growing to their working
        // size, which is not part of a steady frame.
        host.Step(30);
        var allocated = Allocations.FewestBytes(() => host.Step(100));
        // The message string is built even when the test passes, but only after the count has been
        // taken, so it can't affect the result.
        Assert.True(allocated == 0, $"{allocated} bytes over 100 frames; the log said:\n{string.Join("\n", host.LogLines.Lines)}");
    }

    [Fact]
    public void SwitchingAPanelOffAndOn_AllocatesNothing()
    {
        var host = new TestHost();
        AddMenu(host.Engine);
        // The object holding the PanelAnimator is the parent of the four buttons, so switching it
        // takes their labels and icons along. The scroll view hangs from the canvas and is not
        // touched.
        var panel = host.Engine.FindFirst<PanelAnimator>()!.SceneObject;
        // A few rounds first, so that one-time allocations in the switching path fall outside the
        // count.
        for (var i = 0; i < 3; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }

        var allocated = Allocations.FewestBytes(() =>
        {
            // Each round ends with the panel active, so the delegate leaves the state it found and
            // can be run repeatedly.
            for (var i = 0; i < 50; i++)
            {
                panel.SetActive(false);
                panel.SetActive(true);
            }
        });

        Assert.Equal(0, allocated);
    }

    private static void Build(TestHost host, string scene)
    {
        var engine = host.Engine;
        switch (scene)
        {
            case "empty":
                break;
            case "200 sprites":
                AddSprites(engine, 200);
                break;
            case "routine waiting":
                engine.CreateObject("waiter").Add<Waiter>();
                break;
            case "ui canvas":
                AddMenu(engine);
                // Resting over a button keeps the hover test busy every frame.
                host.PointerAtWorld(0, 100);
                break;
            case "play":
                AddSprites(engine, 50);
                AddMenu(engine);
                engine.CreateObject("waiter").Add<Waiter>();
                engine.CreateObject("player").Add<Player>();
                // Gives Player's line cast something to hit.
                var wall = engine.CreateObject("wall", new Vector3(0, 300, 0)).Add<BoxCollider2D>();
                wall.Size = new Vector2(480, 20);
                var music = engine.CreateObject("music").Add<AudioSource>();
                // 800 samples at a rate of 8000 last a tenth of a second, so the clip must loop to
                // keep sounding through the measured frames, and the wrap-around is measured too.
                music.Clip = new AudioClip("Theme", 8000, 1, new short[800]);
                music.Loop = true;
                music.Play();
                // A finger held still on the board.
                host.PointerAtWorld(0, -100, down: true);
                break;
        }
    }

    private static void AddSprites(GameEngine engine, int count)
    {
        // 4 x 4 pixels of 4 bytes make 64. One picture is shared by all the renderers.
        var picture = new Sprite("bubble", 4, 4, new byte[64]);
        for (var i = 0; i < count; i++)
        {
            // Eight to a row, with x from -189 to 189 in steps of 54. Integer division moves y
            // down 47 for each full row: i = 9 gives x -135 and y 307.
            var renderer = engine.CreateObject("bubble" + i, new Vector3(i % 8 * 54 - 189, 354 - i / 8 * 47, -1)).Add<SpriteRenderer>();
            renderer.Sprite = picture;
            // Neighbours get orders 0, 1, 2 in turn, so the renderer has sorting to do.
            renderer.SortingOrder = i % 3;
        }
    }

    private static void AddMenu(GameEngine engine)
    {
        var canvas = engine.Canvas(200);
        var panel = engine.CreateObject("panel", canvas.Transform);
        panel.Add<PanelAnimator>().SetFloat("open", 0f);
        for (var i = 0; i < 4; i++)
        {
            // Centres lie at y 100, 20, -60 and -140. The "ui canvas" pointer at y 100 rests on
            // the first button. With height 60 about each centre there are gaps of 20, and the
            // "play" finger at y -100 falls in one.
            var button = engine.CreateObject("button" + i, new Vector3(0, 100 - i * 80, 0), panel.Transform).Add<UiButton>();
            button.Size = new Vector2(200, 60);
            button.AddHandler(() => { });
            var label = engine.CreateObject("label", button.Transform).Add<UiText>();
            label.Text = "Play";
            engine.CreateObject("icon", button.Transform).Add<UiImage>().FillAmount = 0.5f;
        }
        var view = engine.CreateObject("levels", new Vector3(0, -250, 0), canvas.Transform).Add<UiScrollView>();
        view.Size = new Vector2(400, 200);
        var content = engine.CreateObject("content", view.Transform);
        content.Add<UiGridLayout>();
        // The view must be told which child it scrolls; being its child in the tree is not what
        // links them here.
        view.Content = content.Transform;
        view.Scrollbar = engine.CreateObject("bar", view.Transform).Add<UiScrollbar>();
        // Twenty cells, each with button and text on the same object, give the grid layout and the
        // scroll view a list to handle.
        for (var i = 0; i < 20; i++)
        {
            var cell = engine.CreateObject("cell" + i, content.Transform);
            cell.Add<UiButton>();
            cell.Add<UiText>().Text = "7";
        }
    }
}
