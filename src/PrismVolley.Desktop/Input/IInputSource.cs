using PrismVolley.Engine;
using PrismVolley.Engine.Input;

namespace PrismVolley.Desktop.Input;

/// <summary>
/// Where a game frame's input comes from. Once per game frame, before the engine runs it, the host reads the
/// mouse and keyboard into <paramref name="devices"/> (play-area size, pointer, button, wheel, keys) and asks
/// the source for the snapshot the frame really gets. The mouse source hands the devices on unchanged;
/// the built-in player of --autoplay fills in its own pointer through the same path.
/// </summary>
public interface IInputSource
{
    InputSnapshot NextFrame(GameEngine engine, InputSnapshot devices);
}
