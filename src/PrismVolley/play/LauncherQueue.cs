using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// The launcher bubble (the next shot, and the shot while it flies) and the smaller preview bubble beside it
/// (the shot after that): loading, the swap and the firing, the same in both modes.
/// </summary>
public sealed class LauncherQueue
{
    private readonly GameEngine _engine;
    private readonly BubbleSpawner _spawner;

    public LauncherQueue(GameEngine engine, BubbleSpawner spawner)
    {
        _engine = engine;
        _spawner = spawner;
    }

    public Bubble Shooter { get; private set; } = null!;

    public Bubble Next { get; private set; } = null!;

    /// <summary>A shot is in flight (or was fired and never parked, when it lost).</summary>
    public bool Fired { get; private set; }

    /// <summary>The unit direction of the shot in flight; each flight step may turn it at a wall.</summary>
    public Vector2 Direction { get; set; }

    /// <summary>
    /// The preview's colour moves into the launcher and a new preview draws its colour from the board as it is
    /// now; with an empty board nothing is made. Either way the aim is read again.
    /// </summary>
    public void Load(int boardCount)
    {
        if (boardCount >= 1)
        {
            if (!Next.IsAlive()) Next = Preview();
            Shooter = _spawner.Spawn(PlayGeometry.LauncherPoint, Next.type);
            // The old preview is the new preview's object: the deal makes nothing new.
            Next.LeavePlay();
            Next = Preview();
        }
        Fired = false;
    }

    /// <summary>Destroys both bubbles (a level set up afresh).</summary>
    public void Clear()
    {
        if (Next.IsAlive()) _engine.Destroy(Next);
        Next = null!;
        if (Shooter.IsAlive()) _engine.Destroy(Shooter);
        Shooter = null!;
    }

    /// <summary>The launcher and preview bubbles trade colours and pictures; with either missing nothing happens. The controller refuses it while a shot flies.</summary>
    public void Swap()
    {
        if (!Shooter.IsAlive() || !Next.IsAlive()) return;
        (Shooter.type, Next.type) = (Next.type, Shooter.type);
        var a = Shooter.Get<SpriteRenderer>();
        var b = Next.Get<SpriteRenderer>();
        if (a != null && b != null) (a.Sprite, b.Sprite) = (b.Sprite, a.Sprite);
    }

    /// <summary>Starts the shot along a direction; false with no launcher bubble (an empty board).</summary>
    public bool Fire(Vector2 direction)
    {
        if (!Shooter.IsAlive()) return false;
        Fired = true;
        Direction = direction;
        return true;
    }

    private Bubble Preview()
    {
        var bubble = _spawner.Spawn(PlayGeometry.PreviewPoint, Bubble.Type.None);
        bubble.Transform.LocalScale = new Vector3(PlayGeometry.PreviewScale, PlayGeometry.PreviewScale, 1f);
        return bubble;
    }
}
