/*
 * Checks when a button's handlers run and which button gets the touch. A click needs a press that
 * begins on an interactable button and a release that ends on it; in between, the finger may
 * wander. Handlers run in the order they were added, and one that throws is logged without
 * stopping the rest. The remaining tests cover touches landing on a child image, overlapping
 * canvases, and the pressed and hovered marks.
 */
using PrismVolley.Engine.Logging;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class UiButtonTests
{
    [Fact]
    public void Tap_RunsEveryHandlerOnce()
    {
        var host = new TestHost();
        var button = host.Engine.Canvas().Button("play", 0, 100);
        var calls = new List<string>();
        button.AddHandler(() => calls.Add("first"));
        button.AddHandler(() => calls.Add("second"));

        // Ten units off the centre on both axes, so the hit test must use the button's area.
        host.TapWorld(10, 110);

        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void HandlerThatThrows_IsLogged_AndTheOthersStillRun()
    {
        var host = new TestHost();
        var button = host.Engine.Canvas().Button("play", 0, 0);
        var ran = false;
        // Added first on purpose: were the exception to escape the loop over handlers, the second
        // would never run.
        button.AddHandler(() => throw new InvalidOperationException("handler broke"));
        button.AddHandler(() => ran = true);

        host.TapWorld(0, 0);
        host.Step();

        Assert.True(ran);
        // The log line has to carry the exception's text and the button's name in quotes, so a
        // failing handler can be traced to its button.
        Assert.Contains(host.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("handler broke") && l.Text.Contains("'play'"));
    }

    /// <summary>
    /// Each name selects steps in the body below. Going off and back still clicks, because the
    /// touch began on the button and ended there; "began-elsewhere" ends on the button but started
    /// at y 200, so it does not.
    /// </summary>
    [Theory]
    [InlineData("released-off-the-button", 0)]
    [InlineData("dragged-off-and-back", 1)]
    [InlineData("not-interactable", 0)]
    [InlineData("deactivated-while-held", 0)]
    [InlineData("began-elsewhere", 0)]
    public void OnlyATouchThatBeginsAndEndsOnAnInteractableButton_Clicks(string gesture, int expectedClicks)
    {
        var host = new TestHost();
        var button = host.Engine.Canvas().Button("b", 0, 0);
        var clicks = 0;
        button.AddHandler(() => clicks++);
        if (gesture == "not-interactable") button.Interactable = false;

        // Presses at (5, 5) on the button, or at (0, 200) clear of it for "began-elsewhere".
        host.PointerAtWorld(gesture == "began-elsewhere" ? 0 : 5, gesture == "began-elsewhere" ? 200 : 5, down: true);
        host.Step();
        // Switched off between press and release, so the later release over the same spot must not
        // click.
        if (gesture == "deactivated-while-held") button.SceneObject.SetActive(false);
        if (gesture is "released-off-the-button" or "dragged-off-and-back" or "began-elsewhere")
        {
            // Leaving out down keeps the finger held, which makes this a drag. It goes off to
            // (200, 200), or onto the button for "began-elsewhere".
            host.PointerAtWorld(gesture == "began-elsewhere" ? 0 : 200, gesture == "began-elsewhere" ? 0 : 200);
            host.Step();
        }
        if (gesture == "dragged-off-and-back")
        {
            host.PointerAtWorld(0, 0);
            host.Step();
        }
        // Releases wherever the pointer now is. PointerPosition is offset from world coordinates
        // by (240, 400), so world (5, 5) reads as (245, 405) and the subtraction turns it back.
        host.PointerAtWorld(host.Engine.Input.PointerPosition.X - 240, host.Engine.Input.PointerPosition.Y - 400, down: false);
        host.Step();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void PressedButton_ShowsPressedAndDips_ThenComesBackToItsScale()
    {
        var host = new TestHost();
        var button = host.Engine.Canvas().Button("b", 0, 0);
        host.PointerAtWorld(0, 0, down: true);
        host.Step(10);

        Assert.True(button.IsPressed);
        // Looser than the full dip to 0.93, since ten frames may not finish the easing.
        Assert.True(button.Transform.LocalScale.X < 0.97f);

        host.PointerAtWorld(0, 0, down: false);
        host.Step(60);
        Assert.False(button.IsPressed);
        Assert.Equal(1f, button.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void TapOnARaycastIconSittingOnAButton_ClicksTheButton()
    {
        var host = new TestHost();
        var button = host.Engine.Canvas().Button("sound", 0, 0);
        var icon = host.Engine.CreateObject("icon", new System.Numerics.Vector3(20, 0, 0), button.Transform).Add<PrismVolley.Engine.UI.UiImage>();
        icon.Size = new System.Numerics.Vector2(40, 40);
        // Makes the icon itself catch the pointer. As it sits above its parent button, the press,
        // hover and click must be passed up to that button.
        icon.RaycastTarget = true;
        var clicks = 0;
        button.AddHandler(() => clicks++);

        host.PointerAtWorld(20, 0, down: true);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.True(button.IsHovered);
        host.PointerAtWorld(20, 0, down: false);
        host.Step();

        // Exactly one: the touch must not be counted for both the icon and the button.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void OverlappingButtons_TheHigherCanvasTakesTheTap()
    {
        var host = new TestHost();
        // All three buttons share one spot, so the canvas sort order alone separates them, and the
        // two lower ones must hear nothing of the tap.
        var below = host.Engine.Canvas(sortOrder: 100).Button("below", 0, 0);
        var above = host.Engine.Canvas(sortOrder: 200).Button("above", 0, 0);
        // Made last but sorted lowest: sort order decides, not creation order.
        var under = host.Engine.Canvas(sortOrder: 0).Button("under", 0, 0);
        var clicked = new List<string>();
        below.AddHandler(() => clicked.Add("below"));
        above.AddHandler(() => clicked.Add("above"));
        under.AddHandler(() => clicked.Add("under"));

        host.TapWorld(0, 0);

        Assert.Equal(["above"], clicked);
    }

    [Fact]
    public void HoveredButton_IsMarked_UntilThePointerLeaves()
    {
        var host = new TestHost();
        var button = host.Engine.Canvas().Button("b", 0, 0);
        host.PointerAtWorld(0, 0);
        host.Step();
        Assert.True(button.IsHovered);

        // The mark has to clear on the next frame even though the pointer moves onto nothing else.
        host.PointerAtWorld(0, 300);
        host.Step();
        Assert.False(button.IsHovered);
    }
}
