using System.Numerics;

namespace PrismVolley.Engine.UI;

/// <summary>
/// An arrow or d-pad direction held down repeats, as a desktop's keys do: once at the press, again after a pause,
/// then steadily until it is let go, so a long level map can be walked without a press per row.
/// </summary>
internal sealed class HeldDirection
{
    public const double FirstRepeatSeconds = 0.4;
    public const double RepeatSeconds = 0.08;

    private Vector2? _direction;
    private double _next;

    public void Pressed(Vector2 direction, double now)
    {
        _direction = direction;
        _next = now + FirstRepeatSeconds;
    }

    public void Clear() => _direction = null;

    /// <summary>The direction when it is due to step again; null while it waits, and from when it is let go or changed.</summary>
    public Vector2? Due(Vector2? held, double now)
    {
        if (_direction is not { } direction || held != direction)
        {
            _direction = null;
            return null;
        }
        if (now < _next) return null;
        _next = now + RepeatSeconds;
        return direction;
    }
}
