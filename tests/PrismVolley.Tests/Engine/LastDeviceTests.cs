using System.Numerics;
using PrismVolley.Engine.Input;

namespace PrismVolley.Tests.Engine;

/// <summary>The device the player last used, as the game reads it from frame to frame.</summary>
public sealed class LastDeviceTests
{
    private static readonly Vector2 Rest = new(100f, 300f);

    // Each frame: "mouse" moves the pointer, "click" presses the button where it is, "key" presses Space on the
    // keyboard, "padA" presses Enter through the pad, "dpad" presses the d-pad, "stick" leans the stick,
    // "f11" and "shift" press the full-screen key and the lone modifier, "hold" keeps the last frame's keys
    // and button, "still" changes nothing.
    [Theory]
    [InlineData("still", InputDevice.Pointer)]
    [InlineData("key", InputDevice.Keys)]
    [InlineData("key hold hold", InputDevice.Keys)]
    [InlineData("key mouse", InputDevice.Pointer)]
    [InlineData("key click", InputDevice.Pointer)]
    [InlineData("mouse key", InputDevice.Keys)]
    [InlineData("padA", InputDevice.Pad)]
    [InlineData("stick", InputDevice.Pad)]
    [InlineData("dpad", InputDevice.Pad)]
    [InlineData("padA key", InputDevice.Keys)]
    [InlineData("key padA", InputDevice.Pad)]
    [InlineData("padA mouse", InputDevice.Pointer)]
    [InlineData("mouse stick still", InputDevice.Pad)]
    [InlineData("mouse f11", InputDevice.Pointer)]
    [InlineData("mouse shift", InputDevice.Pointer)]
    [InlineData("stick still f11", InputDevice.Pad)]
    public void The_last_press_or_move_names_the_device(string frames, InputDevice expected)
    {
        var input = new GameInput();
        var previous = Snapshot(Rest);
        input.Apply(previous);
        input.Apply(previous);

        foreach (var frame in frames.Split(' ')) input.Apply(previous = Next(previous, frame));

        Assert.Equal(expected, input.LastDevice);
    }

    [Fact]
    public void A_pointer_that_only_seems_to_move_because_the_window_was_resized_leaves_the_keys_in_charge()
    {
        var input = new GameInput();
        input.Apply(Snapshot(Rest));
        input.Apply(Snapshot(Rest) with { KeysDown = InputSnapshot.Bit(Key.Right) });

        input.Apply(Snapshot(Rest + new Vector2(40f, 0f)) with { PointerStill = true });

        Assert.Equal(InputDevice.Keys, input.LastDevice);
    }

    private static InputSnapshot Next(InputSnapshot last, string frame) => frame switch
    {
        "mouse" => Snapshot(last.Pointer + new Vector2(5f, 5f)),
        "click" => Snapshot(last.Pointer) with { PointerDown = true },
        "key" => Snapshot(last.Pointer) with { KeysDown = InputSnapshot.Bit(Key.Space) },
        "padA" => Snapshot(last.Pointer) with { KeysDown = InputSnapshot.Bit(Key.Enter), PadKeysDown = InputSnapshot.Bit(Key.Enter) },
        "dpad" => Snapshot(last.Pointer) with { KeysDown = InputSnapshot.Bit(Key.PadLeft) },
        "f11" => Snapshot(last.Pointer) with { KeysDown = InputSnapshot.Bit(Key.F11) },
        "shift" => Snapshot(last.Pointer) with { KeysDown = InputSnapshot.Bit(Key.Shift) },
        "stick" => Snapshot(last.Pointer) with { Stick = new Vector2(0.2f, 0.8f) },
        "hold" => last,
        "still" => Snapshot(last.Pointer),
        _ => throw new ArgumentException(frame),
    };

    private static InputSnapshot Snapshot(Vector2 pointer) => InputSnapshot.At(480, 800, pointer, down: false);
}
