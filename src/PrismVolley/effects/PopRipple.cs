using System.Numerics;

/// <summary>
/// When each removed bubble is seen to go. The board loses a chain at once; on screen the chain pops outwards
/// from the shot, a couple of frames per bubble of distance, and what it held up falls as its last bubble pops.
/// One ripple per frame: the first removal of a frame starts it afresh.
/// </summary>
public sealed class PopRipple
{
    /// <summary>Delay per bubble diameter of distance from the shot.</summary>
    public float secondsPerBubble = 0.035f;

    /// <summary>However long the chain, it has all popped by then.</summary>
    public float maxSeconds = 0.3f;

    private long _frame = -1;
    private Vector3 _origin;
    private float _last;

    /// <summary>The delay of the <paramref name="i"/>-th bubble of a removal (a matched chain starts with the shot).</summary>
    public float DelayFor(Bubble bubble, int i, bool matched, long frame)
    {
        if (frame != _frame)
        {
            _frame = frame;
            _last = 0f;
            _origin = bubble.Transform.Position;
        }
        // Dropped bubbles go together, as the last bubble holding them pops.
        if (!matched) return _last;
        if (i == 0) _origin = bubble.Transform.Position;
        var p = bubble.Transform.Position;
        var diameters = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(_origin.X, _origin.Y)) / (2f * G.radius);
        var delay = MathF.Min(maxSeconds, diameters * secondsPerBubble);
        _last = MathF.Max(_last, delay);
        return delay;
    }
}
