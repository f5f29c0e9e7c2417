/*
 * Checks how pointer and key snapshots turn into what play can read. The host holds a pointer
 * state, and each Step feeds it to the engine as one frame. Watch attaches a probe that records
 * touch 0 per frame, so a test lists its frames and compares the phases. Whether play sees a touch
 * is settled where it begins: on an interactive widget it is withheld until release, and elsewhere
 * it stays with play.
 */
using System.Numerics;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class InputTests
{
    /// <summary>What play saw of touch 0 in each frame ("-" when there was no touch).</summary>
    private static List<string> Watch(TestHost host)
    {
        var seen = new List<string>();
        host.Engine.AddProbe("play").WhenUpdated = p =>
        {
            var input = p.Engine.Input;
            seen.Add(input.TouchCount == 0 ? "-" : input.GetTouch(0).Phase.ToString());
        };
        // Runs one frame before the test proper and drops its entry, so the list lines up with the
        // frames the test steps. The list is cleared and not replaced because the probe goes on
        // adding to this same one.
        host.Step();
        seen.Clear();
        return seen;
    }

    [Fact]
    public void PointerSnapshots_BecomeTouchPhases()
    {
        var host = new TestHost();
        var seen = Watch(host);

        host.PointerAtWorld(0, 0, down: true);
        host.Step();
        // The pointer state is left as it was, so a second frame with the button held reads as
        // Stationary.
        host.Step();
        host.PointerAtWorld(30, 40);
        host.Step();
        host.PointerAtWorld(30, 40, down: false);
        host.Step();
        // Ended lasts a single frame; in the next one there is no touch.
        host.Step();

        Assert.Equal(["Began", "Stationary", "Moved", "Ended", "-"], seen);
    }

    [Fact]
    public void TouchPosition_IsInScreenPixelsFromTheBottomLeft()
    {
        var host = new TestHost();
        var at = Vector2.Zero;
        host.Engine.AddProbe("play").WhenUpdated = p =>
        {
            if (p.Engine.Input.TouchCount > 0) at = p.Engine.Input.GetTouch(0).Position;
        };
        // The world's bottom left corner is (-240, -400), so this point lies 10 units right of it
        // and 20 above, which on the test screen is pixel (10, 20).
        host.PointerAtWorld(-240 + 10, -400 + 20, down: true);
        host.Step();

        Assert.Equal(new Vector2(10, 20), at);
        Assert.Equal(new Vector2(10, 20), host.Engine.Input.PointerPosition);
        Assert.Equal(TestHost.ScreenWidth, host.Engine.Input.ScreenWidth);
    }

    [Fact]
    public void GetTouch_WithoutATouch_Throws()
    {
        var host = new TestHost();
        host.Step();

        Assert.Equal(0, host.Engine.Input.TouchCount);
        // Callers must check TouchCount first, since asking for a missing touch is an error and
        // not an empty result.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Engine.Input.GetTouch(0));
    }

    /// <summary>
    /// The flag says whether the widget keeps the touch from play. A disabled button still does,
    /// while a hidden one or an image that is no raycast target does not.
    /// </summary>
    public static TheoryData<string, bool> Widgets => new()
    {
        { "button", true },
        { "disabled-button", true },
        { "backdrop", true },
        { "plain-image", false },
        { "hidden-button", false },
        { "nothing", false },
    };

    [Theory]
    [MemberData(nameof(Widgets))]
    public void TouchThatBeginsOnAnInteractiveWidget_IsNotSeenByPlay(string widget, bool claimed)
    {
        var host = new TestHost();
        var canvas = host.Engine.Canvas();
        // "nothing" has no case, so the canvas stays empty and play gets the touch.
        switch (widget)
        {
            case "button": canvas.Button("b", 0, 0); break;
            case "disabled-button": canvas.Button("b", 0, 0).Interactable = false; break;
            case "hidden-button": canvas.Button("b", 0, 0).SceneObject.SetActive(false); break;
            case "backdrop":
            case "plain-image":
                var image = host.Engine.CreateObject(widget, canvas.Transform).Add<UiImage>();
                // Covers the whole screen in both cases, so RaycastTarget is the one thing that
                // decides between them.
                image.Size = new Vector2(480, 800);
                image.RaycastTarget = widget == "backdrop";
                break;
        }
        var seen = Watch(host);

        host.PointerAtWorld(0, 0, down: true);
        host.Step();
        // Dragging off the widget does not hand the touch back to play.
        host.PointerAtWorld(200, 300);
        host.Step();
        host.PointerAtWorld(200, 300, down: false);
        host.Step();

        Assert.Equal(claimed ? ["-", "-", "-"] : ["Began", "Moved", "Ended"], seen);
    }

    [Fact]
    public void TouchThatBeginsOffTheUi_StaysWithPlay_EvenOverAButton()
    {
        var host = new TestHost();
        host.Engine.Canvas().Button("b", 0, 0);
        var seen = Watch(host);

        // Begins 300 units above the button at the centre, then moves onto it and is released
        // there.
        host.PointerAtWorld(0, 300, down: true);
        host.Step();
        host.PointerAtWorld(0, 0);
        host.Step();
        host.PointerAtWorld(0, 0, down: false);
        host.Step();

        Assert.Equal(["Began", "Moved", "Ended"], seen);
    }

    [Fact]
    public void EscapeKeyDown_IsTrueOnlyInTheFrameItWentDown()
    {
        var host = new TestHost();
        var downs = new List<bool>();
        host.Engine.AddProbe("back").WhenUpdated = p => downs.Add(p.Engine.Input.GetKeyDown(Key.Escape));
        var idle = InputSnapshot.At(480, 800, default, false);
        // Snapshots are passed straight to RunFrame here, so each frame states exactly which keys
        // are down.
        var held = idle.WithKey(Key.Escape);

        host.Engine.RunFrame(idle);
        host.Engine.RunFrame(held);
        host.Engine.RunFrame(held);
        host.Engine.RunFrame(idle);
        host.Engine.RunFrame(held);

        // The second held frame gives false because the key was down already. After the idle
        // frame, the next press counts as new.
        Assert.Equal([false, true, false, false, true], downs);
        // GetKey reports the held state, which is true in the last frame whether or not the press
        // is new.
        Assert.True(host.Engine.Input.GetKey(Key.Escape));
    }
}
