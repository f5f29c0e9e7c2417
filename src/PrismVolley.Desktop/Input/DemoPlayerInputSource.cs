using PrismVolley.Engine;
using PrismVolley.Engine.Input;

namespace PrismVolley.Desktop.Input;

/// <summary>--autoplay: the built-in player moves the pointer; the keyboard still works (Escape pauses).</summary>
public sealed class DemoPlayerInputSource : IInputSource
{
    private readonly DemoPlayer _player = new();

    public InputSnapshot NextFrame(GameEngine engine, InputSnapshot devices) => _player.NextFrame(engine, devices);
}
