namespace PrismVolley.Engine.Input;

/// <summary>The keys the game understands; the host maps its keyboard onto these.</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Up,
    Down,
    P,
    M,
    S,
    Tab,
    F11,
    A,
    D,
    /// <summary>Either shift key: fine steps while turning the cannon, backwards with Tab.</summary>
    Shift,
    // The pad's direction buttons: they move the focus like the arrows, and turn the cannon step by step.
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}
