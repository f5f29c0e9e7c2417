using Microsoft.Xna.Framework.Input;
using PrismVolley.Engine.Input;

namespace PrismVolley.Desktop.Input;

/// <summary>The one place that maps the keyboard onto the game's keys (Escape is the back key).</summary>
internal static class KeyMap
{
    private static readonly (Keys Device, Key Game)[] Pairs =
    [
        (Keys.Escape, Key.Escape),
        (Keys.Back, Key.Escape),
        (Keys.Space, Key.Space),
        (Keys.Enter, Key.Enter),
        (Keys.Left, Key.Left),
        (Keys.Right, Key.Right),
        (Keys.Up, Key.Up),
        (Keys.Down, Key.Down),
        (Keys.P, Key.P),
        (Keys.M, Key.M),
        (Keys.S, Key.S),
        (Keys.Tab, Key.Tab),
        (Keys.F11, Key.F11),
        (Keys.A, Key.A),
        (Keys.D, Key.D),
        (Keys.LeftShift, Key.Shift),
        (Keys.RightShift, Key.Shift),
    ];

    /// <summary>The game's key bit for one device key; 0 for a key the game does not use.</summary>
    public static uint BitOf(Keys device)
    {
        foreach (var (d, game) in Pairs)
            if (d == device) return 1u << (int)game;
        return 0;
    }

    public static uint HeldBits(in KeyboardState keyboard)
    {
        uint bits = 0;
        foreach (var (device, game) in Pairs)
            if (keyboard.IsKeyDown(device)) bits |= 1u << (int)game;
        // Alt+Enter belongs to the window (full screen), not to the game.
        if (IsAltEnter(keyboard)) bits &= ~(1u << (int)Key.Enter);
        return bits;
    }

    public static bool IsAltEnter(in KeyboardState keyboard) =>
        keyboard.IsKeyDown(Keys.Enter) && (keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt));
}
