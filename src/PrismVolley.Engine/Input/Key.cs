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
    R,
    N,
    Tab,
    F11,
}
