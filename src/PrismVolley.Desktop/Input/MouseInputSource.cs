using PrismVolley.Engine;
using PrismVolley.Engine.Input;

namespace PrismVolley.Desktop.Input;

/// <summary>The player at the desk: the mouse is touch 0, the keyboard gives the keys.</summary>
public sealed class MouseInputSource : IInputSource
{
    public InputSnapshot NextFrame(GameEngine engine, InputSnapshot devices) => devices;
}
