using Microsoft.Xna.Framework.Input;
using PrismVolley.Engine.Input;

namespace PrismVolley.Desktop.Input;

/// <summary>
/// The one place that maps a gamepad onto the game's keys: A presses or fires (Enter), B is the back key, X or
/// Y swaps (Tab), Start pauses (P), the d-pad is the pad's own four directions. The left stick goes through as a
/// direction, with a round dead zone so a stick at rest never aims.
/// </summary>
internal static class PadMap
{
    /// <summary>How far the stick must lean before it counts, as a share of its full throw.</summary>
    public const float DeadZone = 0.25f;

    private static readonly (Buttons Pad, Key Game)[] Pairs =
    [
        (Buttons.A, Key.Enter),
        (Buttons.B, Key.Escape),
        (Buttons.Back, Key.Escape),
        (Buttons.X, Key.Tab),
        (Buttons.Y, Key.Tab),
        (Buttons.Start, Key.P),
        (Buttons.DPadUp, Key.PadUp),
        (Buttons.DPadDown, Key.PadDown),
        (Buttons.DPadLeft, Key.PadLeft),
        (Buttons.DPadRight, Key.PadRight),
    ];

    public static uint HeldBits(in GamePadState pad)
    {
        if (!pad.IsConnected) return 0;
        uint bits = 0;
        foreach (var (button, game) in Pairs)
            if (pad.IsButtonDown(button)) bits |= InputSnapshot.Bit(game);
        return bits;
    }

    /// <summary>The left stick, zero inside the dead zone and scaled so the edge of the dead zone is 0, full throw 1.</summary>
    public static System.Numerics.Vector2 Stick(in GamePadState pad)
    {
        if (!pad.IsConnected) return System.Numerics.Vector2.Zero;
        var raw = pad.ThumbSticks.Left;
        var stick = new System.Numerics.Vector2(raw.X, raw.Y);
        var length = stick.Length();
        if (length <= DeadZone) return System.Numerics.Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return stick / length * scaled;
    }

    /// <summary>The first connected pad's state; a default (disconnected) state when there is none.</summary>
    public static GamePadState FirstConnected()
    {
        for (var i = 0; i < GamePad.MaximumGamePadCount; i++)
        {
            var state = GamePad.GetState(i, GamePadDeadZone.None);
            if (state.IsConnected) return state;
        }
        return default;
    }
}
