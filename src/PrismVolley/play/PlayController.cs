using System.Numerics;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// What the level and the arcade controller share: the designer-set effect clips and bubble pictures, and the
/// launcher's aim, which a finger feeds through the touch phases and keys or a pad through <see cref="SteerAim"/>
/// and <see cref="FireAim"/>.
/// </summary>
public abstract class PlayController : Behaviour
{
    private protected AimInput _aim = null!;

    /// <summary>The launcher's aim; null until the controller has started.</summary>
    public AimInput? Aim => _aim;

    /// <summary>A shot is in flight: the aim is not read until the next launcher bubble is loaded.</summary>
    public abstract bool Fired { get; }

    /// <summary>
    /// Aims at an angle (degrees, 90 straight up) from keys or a pad: the same aim a finger turns, taken at the
    /// same moments (not while paused or while a shot flies).
    /// </summary>
    public void SteerAim(float degrees)
    {
        if (!TakesAim) return;
        _aim.SetAngle(degrees);
        var d = _aim.Direction;
        ShowAim(new Vector3(d.X, d.Y, 0f));
    }

    /// <summary>Fires along the aim, as lifting a finger above the bottom band does.</summary>
    public void FireAim()
    {
        if (TakesAim) FireAimed();
    }

    private bool TakesAim => _aim != null && Time.TimeScale != 0f && !Fired;

    /// <summary>Shows the aim along a direction (arcade play draws its aim line); level play shows only the cannon.</summary>
    private protected virtual void ShowAim(Vector3 direction)
    {
    }

    private protected abstract void FireAimed();

    public AudioClip launchClip, reboundClip, stickClip, destroyGroupClip, newRootSoloClip;

    // Held for the designers; play never plays them.
    public AudioClip hurryClip, loseClip, nohClip;

    public Sprite _bubble_1, _bubble_2, _bubble_3, _bubble_4, _bubble_5, _bubble_6, _bubble_7, _bubble_8;

    public Sprite getBubbleSprite(Bubble.Type type) => type switch
    {
        Bubble.Type.Color1 => _bubble_1,
        Bubble.Type.Color2 => _bubble_2,
        Bubble.Type.Color3 => _bubble_3,
        Bubble.Type.Color4 => _bubble_4,
        Bubble.Type.Color5 => _bubble_5,
        Bubble.Type.Color6 => _bubble_6,
        Bubble.Type.Color7 => _bubble_7,
        Bubble.Type.Color8 => _bubble_8,
        _ => null!,
    };

    /// <summary>The launcher and preview bubbles trade colours and pictures; with either missing there is nothing to swap.</summary>
    protected static void SwapColours(Bubble? shooter, Bubble? next)
    {
        if (!shooter.IsAlive() || !next.IsAlive()) return;
        (shooter!.type, next!.type) = (next.type, shooter.type);
        var a = shooter.Get<SpriteRenderer>();
        var b = next.Get<SpriteRenderer>();
        if (a != null && b != null) (a.Sprite, b.Sprite) = (b.Sprite, a.Sprite);
    }
}
