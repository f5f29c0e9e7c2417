/*
 * Feeds hand-made mouse and keyboard states to a DeviceReader through Snapshot and checks the
 * frame of input that comes back. The reader remembers the last wheel total and mouse position
 * between calls, so the order of Snapshot calls within a test matters, and each test makes its own
 * reader to start with no history. An early call often serves only to set that history before the
 * call under test. Presses, releases and taps that fall between two reads are passed in as
 * separate arguments, since the two states alone cannot show them.
 */
using Microsoft.Xna.Framework.Input;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Desktop.Input;
using PrismVolley.Engine.Input;

namespace PrismVolley.Desktop.Tests.Drawing;

public sealed class DeviceReaderTests
{
    // 700 x 900 window: the play area is 540 x 900 from x = 80.
    private static readonly Letterbox Box = new(700, 900);

    /// <summary>
    /// The wheel argument is a running total, as MonoGame reports it, not the change since the last
    /// frame.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released,
            ButtonState.Released, ButtonState.Released);

    [Fact]
    public void The_pointer_is_in_play_area_pixels_from_its_bottom_left_and_the_left_button_is_the_touch()
    {
        var reader = new DeviceReader();

        // Window x 180 less the area's left edge at 80 gives 100. Window y counts down from the
        // top, so 870 in a 900 pixel high area is 30 up from the bottom.
        var s = reader.Snapshot(Mouse(80 + 100, 900 - 30, left: true), default, Box, windowActive: true);

        Assert.Equal(new System.Numerics.Vector2(100f, 30f), s.Pointer);
        Assert.True(s.PointerDown);
        Assert.Equal((540, 900), (s.ScreenWidth, s.ScreenHeight));
    }

    [Fact]
    public void A_window_resized_under_a_still_mouse_moves_the_pointer_in_the_play_area_but_says_the_mouse_stayed()
    {
        var reader = new DeviceReader();

        var first = reader.Snapshot(Mouse(300, 400), default, Box, true);
        // Without the side bars the area starts at x = 0, so the same window x of 300 goes from
        // 220 to 300 in the play area. Stillness therefore has to be judged on window coordinates,
        // not on the converted pointer.
        var resized = reader.Snapshot(Mouse(300, 400), default, new Letterbox(540, 900), true);
        var moved = reader.Snapshot(Mouse(301, 400), default, new Letterbox(540, 900), true);

        // With no earlier position to compare against, the first frame does not count as still.
        Assert.False(first.PointerStill);
        Assert.NotEqual(first.Pointer, resized.Pointer);
        Assert.True(resized.PointerStill);
        Assert.False(moved.PointerStill);
    }

    [Fact]
    public void Wheel_notches_are_counted_from_the_previous_frame()
    {
        var reader = new DeviceReader();

        // The first total of 600 only sets the baseline, so it reads as no movement. After that a
        // notch is 120: 840 - 600 gives 2, and 720 - 840 gives -1.
        var first = reader.Snapshot(Mouse(0, 0, wheel: 600), default, Box, true);
        var up = reader.Snapshot(Mouse(0, 0, wheel: 840), default, Box, true);
        var down = reader.Snapshot(Mouse(0, 0, wheel: 720), default, Box, true);

        Assert.Equal(0f, first.Wheel);
        Assert.Equal(2f, up.Wheel);
        Assert.Equal(-1f, down.Wheel);
    }

    [Fact]
    public void Keys_map_onto_the_game_keys_with_escape_as_back()
    {
        var reader = new DeviceReader();

        var s = reader.Snapshot(Mouse(0, 0), new KeyboardState(Keys.Escape, Keys.Space, Keys.Q), Box, true);

        Assert.True(s.IsKeyHeld(Key.Escape));
        Assert.True(s.IsKeyHeld(Key.Space));
        Assert.False(s.IsKeyHeld(Key.Enter));
        // Comparing the whole mask also proves that Q, which has no game key, set no bit of its
        // own.
        Assert.Equal((1u << (int)Key.Escape) | (1u << (int)Key.Space), s.KeysDown);
    }

    [Fact]
    public void A_key_tapped_between_two_reads_is_held_for_one_frame_and_a_key_the_game_ignores_adds_nothing()
    {
        var reader = new DeviceReader();
        var tapped = KeyMap.BitOf(Keys.F11) | KeyMap.BitOf(Keys.Q);

        // The keyboard state is empty, so the F11 bit can come only from keysTapped. The next call
        // passes no taps and must find nothing left over.
        var tapFrame = reader.Snapshot(Mouse(0, 0), default, Box, true, keysTapped: tapped);
        var next = reader.Snapshot(Mouse(0, 0), default, Box, true);
        // Taps are dropped while the window is inactive, just as held keys are.
        var behind = reader.Snapshot(Mouse(0, 0), default, Box, windowActive: false, keysTapped: tapped);

        Assert.Equal(1u << (int)Key.F11, tapFrame.KeysDown);
        Assert.Equal(0u, next.KeysDown);
        Assert.Equal(0u, behind.KeysDown);
    }

    [Fact]
    public void A_window_in_the_background_gets_no_press_wheel_or_keys_but_still_follows_the_pointer()
    {
        var reader = new DeviceReader();
        // Sets the wheel baseline at 0. Without it the next call would be the first, whose wheel
        // is 0 anyway, and the wheel check would prove nothing.
        reader.Snapshot(Mouse(0, 0, wheel: 0), default, Box, true);

        // Everything is active at once: button down, three notches of wheel and Escape. The point
        // (80, 900) is the play area's bottom left corner, so a pointer of zero shows that the
        // position is still converted.
        var s = reader.Snapshot(Mouse(80, 900, left: true, wheel: 360), new KeyboardState(Keys.Escape), Box, windowActive: false);

        Assert.False(s.PointerDown);
        Assert.Equal(0f, s.Wheel);
        Assert.Equal(0u, s.KeysDown);
        Assert.Equal(System.Numerics.Vector2.Zero, s.Pointer);
    }

    [Fact]
    public void A_click_quicker_than_a_frame_is_held_down_for_one_frame()
    {
        var reader = new DeviceReader();
        reader.Snapshot(Mouse(300, 300), default, Box, true);

        // The button is up at this read and at the one before, so only the counts reveal the
        // click.
        var during = reader.Snapshot(Mouse(300, 300), default, Box, true, presses: 1, releases: 1);
        var after = reader.Snapshot(Mouse(300, 300), default, Box, true);

        Assert.True(during.PointerDown);
        Assert.False(after.PointerDown);
    }

    [Fact]
    public void A_release_and_press_between_two_frames_lets_go_for_one_frame()
    {
        var reader = new DeviceReader();
        reader.Snapshot(Mouse(300, 300, left: true), default, Box, true);

        // The button is down at both reads, so without the counts this would look like one
        // unbroken hold and the second press would be lost.
        var between = reader.Snapshot(Mouse(300, 300, left: true), default, Box, true, presses: 1, releases: 1);
        var next = reader.Snapshot(Mouse(300, 300, left: true), default, Box, true);

        Assert.False(between.PointerDown);
        Assert.True(next.PointerDown);
    }
}
