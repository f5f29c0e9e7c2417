namespace PrismVolley.Engine.Input;

/// <summary>What the player last played with: the game speaks of that one when it explains the controls.</summary>
public enum InputDevice
{
    Pointer,
    Keys,
    Pad,
}
