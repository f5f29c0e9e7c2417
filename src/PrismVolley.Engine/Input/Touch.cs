using System.Numerics;

namespace PrismVolley.Engine.Input;

/// <summary>One touch: its id, phase and position in screen pixels from the bottom-left of the play area.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
