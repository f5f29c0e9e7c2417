/*
 * Drives a button with a simulated pointer and reads back IsPressed, IsHovered and its scale.
 * PointerAtWorld sets where the pointer is and whether it is down, and the button reacts when Step
 * runs a frame, so each check follows a step. The held scale eases towards 0.93 of the button's
 * own scale and back again on release.
 */
using System.Numerics;
using PrismVolley.Engine.UI;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

/// <summary>How a button looks and behaves under a finger: pressed, dipped, hovered, greyed out.</summary>
public sealed class UiButtonStateTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no pointer state or button carries
    /// over from one to the next.
    /// </summary>
    private readonly TestHost _host = new();

    [Fact]
    public void A_held_button_dips_by_seven_hundredths_on_top_of_its_own_scale_and_comes_back_to_it()
    {
        var button = _host.Engine.Canvas().Button("b", 0, 0);
        // A scale other than 1 shows that the dip multiplies: 2 * 0.93 = 1.86, where a fixed
        // target would give 0.93.
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        _host.PointerAtWorld(0, 0, down: true);
        // Sixty frames let the easing settle close enough for three decimals.
        _host.Step(60);
        Assert.Equal(2f * 0.93f, button.Transform.LocalScale.X, 3);

        _host.PointerAtWorld(0, 0, down: false);
        _host.Step(60);
        Assert.Equal(2f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_dip_eases_in_rather_than_jumping()
    {
        var button = _host.Engine.Canvas().Button("b", 0, 0);
        _host.PointerAtWorld(0, 0, down: true);

        var scales = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _host.Step();
            scales.Add(button.Transform.LocalScale.X);
        }

        Assert.True(scales[0] < 1f && scales[0] > 0.93f, $"first frame {scales[0]}");
        // Each frame must shrink further, so the ease may not reach its end within these six
        // frames.
        for (var i = 1; i < scales.Count; i++) Assert.True(scales[i] < scales[i - 1]);
    }

    [Fact]
    public void Sliding_off_a_held_button_lifts_it_and_sliding_back_presses_it_again()
    {
        var button = _host.Engine.Canvas().Button("b", 0, 0);
        _host.PointerAtWorld(0, 0, down: true);
        _host.Step();
        Assert.True(button.IsPressed);

        // The finger stays down but leaves the button, which must lift without a release.
        _host.PointerAtWorld(0, 200, down: true);
        _host.Step();
        Assert.False(button.IsPressed);

        // Coming back at a different point shows that the whole button area counts, not the spot
        // first touched.
        _host.PointerAtWorld(10, 5, down: true);
        _host.Step();
        Assert.True(button.IsPressed);
    }

    [Fact]
    public void A_greyed_out_button_takes_the_touch_from_play_but_neither_dips_nor_lights_up()
    {
        var button = _host.Engine.Canvas().Button("b", 0, 0);
        button.Interactable = false;
        _host.PointerAtWorld(0, 0, down: true);
        _host.Step(20);

        // The button still swallows the touch, so a tap on a greyed-out button can't reach the
        // game behind it.
        Assert.Equal(0, _host.Engine.Input.TouchCount);
        Assert.False(button.IsPressed);
        Assert.False(button.IsHovered);
        // Exact equality: the dip must not have begun.
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    [Fact]
    public void A_button_switched_off_while_held_comes_back_unpressed_at_its_size()
    {
        var button = _host.Engine.Canvas().Button("b", 0, 0);
        _host.PointerAtWorld(0, 0, down: true);
        _host.Step(20);

        button.SceneObject.SetActive(false);
        // The finger lifts while the button is inactive, so the button can't see the release. It
        // has to clear its pressed state and dip through being switched off or on.
        _host.PointerAtWorld(0, 0, down: false);
        _host.Step();
        button.SceneObject.SetActive(true);
        _host.Step();

        Assert.False(button.IsPressed);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Only_the_button_under_the_pointer_is_lit()
    {
        var canvas = _host.Engine.Canvas();
        var left = canvas.Button("left", -100, 0);
        var right = canvas.Button("right", 100, 0);

        // No press is given, as hovering depends on position alone.
        _host.PointerAtWorld(-100, 0);
        _host.Step();
        Assert.True(left.IsHovered);
        Assert.False(right.IsHovered);

        _host.PointerAtWorld(100, 0);
        _host.Step();
        Assert.False(left.IsHovered);
        Assert.True(right.IsHovered);
    }
}
