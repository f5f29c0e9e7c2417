using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// What the level and the arcade controller share as designer-set content: the effect clips they play and the
/// picture of each bubble colour.
/// </summary>
public abstract class PlayController : Behaviour
{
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
