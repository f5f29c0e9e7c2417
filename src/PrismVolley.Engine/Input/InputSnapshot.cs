using System.Numerics;

namespace PrismVolley.Engine.Input;

/// <summary>
/// What the host read this frame: the pointer (in screen pixels, origin bottom-left of the play area),
/// whether its main button is down, wheel movement, the keys down and the play area's size in pixels.
/// The engine turns pointer changes into touch phases, so a script only has to say where the pointer is.
/// </summary>
public struct InputSnapshot
{
    public Vector2 Pointer;
    public bool PointerDown;
    /// <summary>Wheel notches this frame; positive scrolls content up (towards its start).</summary>
    public float Wheel;
    public int ScreenWidth;
    public int ScreenHeight;
    /// <summary>Bit i is set while key i of <see cref="Key"/> is held.</summary>
    public uint KeysDown;
    /// <summary>The bits of <see cref="KeysDown"/> that the pad holds (its buttons map onto keys).</summary>
    public uint PadKeysDown;
    /// <summary>The pad's left stick, x right and y up, each -1..1; zero inside the dead zone or with no pad.</summary>
    public Vector2 Stick;
    /// <summary>The window is in the background (another window has the keyboard).</summary>
    public bool WindowInactive;
    /// <summary>
    /// The mouse stayed where it was in the window: a pointer that differs from the last frame's only because the
    /// window was resized (and the play area moved under the mouse) has not been moved by the player.
    /// </summary>
    public bool PointerStill;

    public static InputSnapshot At(int screenWidth, int screenHeight, Vector2 pointer, bool down) =>
        new() { ScreenWidth = screenWidth, ScreenHeight = screenHeight, Pointer = pointer, PointerDown = down };

    public InputSnapshot WithKey(Key key)
    {
        var copy = this;
        copy.KeysDown |= 1u << (int)key;
        return copy;
    }

    public readonly bool IsKeyHeld(Key key) => (KeysDown & Bit(key)) != 0;

    public static uint Bit(Key key) => 1u << (int)key;
}
