using Microsoft.Xna.Framework.Input;
using PrismVolley.Desktop.Drawing;
using PrismVolley.Engine.Input;

namespace PrismVolley.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard once per game frame into a snapshot: the pointer in pixels from the bottom-left
/// of the letterboxed play area, the left button as the touch, wheel notches since the last frame.
/// </summary>
internal sealed class DeviceReader
{
    private const float WheelUnitsPerNotch = 120f;
    private int? _lastWheel;

    public InputSnapshot Read(in Letterbox box, bool windowActive) =>
        Snapshot(Mouse.GetState(), windowActive ? Keyboard.GetState() : default, box, windowActive);

    public InputSnapshot Snapshot(in MouseState mouse, in KeyboardState keyboard, in Letterbox box, bool windowActive)
    {
        var wheel = mouse.ScrollWheelValue;
        var notches = _lastWheel is { } last ? (wheel - last) / WheelUnitsPerNotch : 0f;
        _lastWheel = wheel;
        var snapshot = new InputSnapshot
        {
            ScreenWidth = box.Area.Width,
            ScreenHeight = box.Area.Height,
            Pointer = box.WindowToScreen(mouse.X, mouse.Y),
        };
        // A window in the background gets neither presses nor keys: the click that brings it forward is not a touch.
        if (!windowActive) return snapshot;
        snapshot.PointerDown = mouse.LeftButton == ButtonState.Pressed;
        snapshot.Wheel = notches;
        snapshot.KeysDown = KeyMap.HeldBits(keyboard);
        return snapshot;
    }
}
