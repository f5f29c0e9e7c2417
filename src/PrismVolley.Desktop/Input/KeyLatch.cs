using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace PrismVolley.Desktop.Input;

/// <summary>
/// Remembers the game's keys pressed since the last frame, from the window's key events. The keyboard is read
/// once per game frame, and a quick tap can go down and up between two reads; the reader adds these so such a
/// tap still counts as one press.
/// </summary>
internal sealed class KeyLatch
{
    private uint _pressed;

    public void Attach(GameWindow window) => window.KeyDown += (_, e) => _pressed |= KeyMap.BitOf(e.Key);

    /// <summary>The keys pressed since the last call, as the game's key bits.</summary>
    public uint Take()
    {
        var pressed = _pressed;
        _pressed = 0;
        return pressed;
    }
}
