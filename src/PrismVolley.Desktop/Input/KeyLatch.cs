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
    private bool _altEnter;
    private bool _enterHeld;

    public void Attach(GameWindow window)
    {
        window.KeyDown += (_, e) => OnKeyDown(e.Key);
        window.KeyUp += (_, e) => _enterHeld &= e.Key != Keys.Enter;
    }

    private void OnKeyDown(Keys key)
    {
        if (key == Keys.Enter)
        {
            // A held key repeats its down events; Alt+Enter held must switch the screen once.
            if (_enterHeld) return;
            _enterHeld = true;
            if (KeyMap.IsAltEnter(Keyboard.GetState()))
            {
                _altEnter = true;
                return;
            }
        }
        _pressed |= KeyMap.BitOf(key);
    }

    /// <summary>Whether Alt+Enter went down since the last call.</summary>
    public bool TakeAltEnter()
    {
        var tapped = _altEnter;
        _altEnter = false;
        return tapped;
    }

    /// <summary>The keys pressed since the last call, as the game's key bits.</summary>
    public uint Take()
    {
        var pressed = _pressed;
        _pressed = 0;
        return pressed;
    }
}
