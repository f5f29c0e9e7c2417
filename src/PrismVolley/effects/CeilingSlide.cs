using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// Lets the player see the ceiling come down: the rules move the ceiling and every bubble a row at once, and
/// this slides the pictures after them over a quarter of a second. The bubbles' pictures are offset from
/// their true places (which collisions read) and the offset eases to nothing; the ceiling, which no rule
/// reads, is moved itself, by steps that compose with its shake.
/// </summary>
public class CeilingSlide : Behaviour
{
    public float seconds = 0.25f;

    private Transform? _ceiling;
    private BubbleGrid? _board;
    private float _pitch;
    private float _targetY;
    private float _shown;
    private float _t = 1f;

    public bool IsSliding => _t < 1f;

    /// <summary>Starts the slide of a descent the rules have just made: everything is drawn a row higher, then eased down.</summary>
    public void Slide(SceneObject ceiling, float pitch, BubbleGrid board)
    {
        // A descent during a slide carries on from where the pictures are.
        var left = IsSliding ? _shown : 0f;
        _ceiling = ceiling.Transform;
        _board = board;
        _targetY = _ceiling.Position.Y - left;
        _pitch = pitch + left;
        _shown = left;
        _t = seconds > 0f ? 0f : 1f;
        Apply(_t >= 1f ? 0f : _pitch);
    }

    protected override void OnUpdate()
    {
        if (!IsSliding) return;
        _t = MathF.Min(1f, _t + Time.DeltaTime / seconds);
        var u = 1f - _t;
        // Eased out: the ceiling drops quickly, then settles onto its row.
        Apply(_pitch * u * u * u);
    }

    private void Apply(float above)
    {
        if (_ceiling == null || !_ceiling.Owner.IsAlive()) return;
        _ceiling.MoveBy(0f, above - _shown, 0f);
        _shown = above;
        if (above == 0f) Land();
        OffsetBubbles(above);
    }

    // The last step puts the ceiling exactly where the rules set it (unless a shake is moving it about).
    private void Land()
    {
        var p = _ceiling!.Position;
        if (!Engine.Tweens.IsShaking(_ceiling.Owner)) _ceiling.Position = new Vector3(p.X, _targetY, p.Z);
    }

    private void OffsetBubbles(float above)
    {
        if (_board == null) return;
        var offset = new Vector2(0f, above);
        for (var row = 0; row <= G.rows; row++)
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = _board.Get(row, col);
                var picture = bubble?.Get<SpriteRenderer>();
                if (picture != null) picture.Offset = offset;
            }
    }
}
