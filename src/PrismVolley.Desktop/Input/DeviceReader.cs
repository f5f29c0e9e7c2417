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
    private bool _wasDown;
    private (int X, int Y)? _lastMouse;

    public InputSnapshot Read(in Letterbox box, bool windowActive, uint keysTapped = 0)
    {
        var (presses, releases) = MouseEventLatch.Take();
        var mouse = Mouse.GetState();
        if (MouseEventLatch.TryPosition(out var x, out var y)) mouse = WithPosition(mouse, x, y);
        var pad = windowActive ? PadMap.FirstConnected() : default;
        return Snapshot(mouse, windowActive ? Keyboard.GetState() : default, box, windowActive, presses, releases, keysTapped, pad);
    }

    private static MouseState WithPosition(in MouseState m, int x, int y) =>
        new(x, y, m.ScrollWheelValue, m.LeftButton, m.MiddleButton, m.RightButton, m.XButton1, m.XButton2, m.HorizontalScrollWheelValue);

    /// <param name="presses">Left-button presses since the last frame, from the event stream (0 when unknown).</param>
    /// <param name="releases">Left-button releases since the last frame.</param>
    /// <param name="keysTapped">Game keys pressed since the last frame (from the key events), held or not now.</param>
    /// <param name="pad">The first connected gamepad (a default, disconnected state when there is none).</param>
    public InputSnapshot Snapshot(in MouseState mouse, in KeyboardState keyboard, in Letterbox box, bool windowActive,
        int presses = 0, int releases = 0, uint keysTapped = 0, in GamePadState pad = default)
    {
        var wheel = mouse.ScrollWheelValue;
        var notches = _lastWheel is { } last ? (wheel - last) / WheelUnitsPerNotch : 0f;
        _lastWheel = wheel;
        var still = _lastMouse == (mouse.X, mouse.Y);
        _lastMouse = (mouse.X, mouse.Y);
        var snapshot = new InputSnapshot
        {
            ScreenWidth = box.Area.Width,
            ScreenHeight = box.Area.Height,
            Pointer = box.WindowToScreen(mouse.X, mouse.Y),
            WindowInactive = !windowActive,
            PointerStill = still,
        };
        // A window in the background gets neither presses nor keys: the click that brings it forward is not a touch.
        if (!windowActive)
        {
            _wasDown = false;
            return snapshot;
        }
        snapshot.PointerDown = ButtonThisFrame(mouse.LeftButton == ButtonState.Pressed, presses, releases);
        snapshot.Wheel = notches;
        // A key tapped between two reads is held for this one frame, so the tap is still a press.
        snapshot.PadKeysDown = PadMap.HeldBits(pad);
        snapshot.KeysDown = KeyMap.HeldBits(keyboard) | keysTapped | snapshot.PadKeysDown;
        snapshot.Stick = PadMap.Stick(pad);
        return snapshot;
    }

    // A click that went down and up between two frames is held for this one frame, so it still makes a tap;
    // a release and press between two frames (a quick double click) lets go for this frame, so it makes two.
    private bool ButtonThisFrame(bool isDown, int presses, int releases)
    {
        var down = isDown;
        if (!_wasDown && !isDown && presses > 0) down = true;
        else if (_wasDown && isDown && releases > 0) down = false;
        _wasDown = down;
        return down;
    }
}
