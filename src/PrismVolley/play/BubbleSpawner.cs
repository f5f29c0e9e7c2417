using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Physics;
using PrismVolley.Engine.Rendering;

/// <summary>
/// Makes the bubbles of play from the designer's ball template by a typed copy of what the template holds
/// (its name, tag, scale and picture settings): no deep copy by reflection in any frame. A bubble that has
/// left play is used again before a new object is made. A bubble asked for without a colour takes one of the
/// colours on the board.
/// </summary>
public sealed class BubbleSpawner
{
    private readonly GameEngine _engine;
    private readonly SceneObject _template;
    private readonly PlayController _pictures;
    private readonly IBubbleCells _board;
    private readonly BubblePool _pool = new();

    public BubbleSpawner(GameEngine engine, SceneObject template, PlayController pictures, IBubbleCells board)
    {
        _engine = engine;
        _template = template;
        _pictures = pictures;
        _board = board;
    }

    /// <summary>Where the bubbles that leave play wait to be used again.</summary>
    public BubblePool Pool => _pool;

    /// <summary>An active bubble at a position; <see cref="Bubble.Type.None"/> draws a colour on the board. Not stored.</summary>
    public Bubble Spawn(Vector3 position, Bubble.Type type)
    {
        if (type == Bubble.Type.None) type = Bubble.GetRandomColorFromList(_board.GetAllUniqueTypes(), _engine.Random);
        var bubble = _pool.Take();
        if (bubble == null) return Make(position, type);
        // Set up as a new one would be before it is switched back on, so nothing sees it half made.
        var obj = bubble.SceneObject;
        obj.Transform.Position = position;
        Dress(obj, bubble.Get<SpriteRenderer>()!, type);
        bubble.type = type;
        // A new bubble has no circle until the board takes it; one that left the board with it on would stop the aim line.
        var circle = bubble.Get<CircleCollider2D>();
        if (circle != null) circle.Enabled = false;
        obj.SetActive(true);
        return bubble;
    }

    private Bubble Make(Vector3 position, Bubble.Type type)
    {
        var obj = _engine.CreateObject(_template.Name, position);
        var renderer = obj.Add(new SpriteRenderer());
        Dress(obj, renderer, type);
        var bubble = obj.Add(new Bubble());
        bubble.type = type;
        bubble.Pool = _pool;
        // Its fall comes with it, held: leaving the board later then makes nothing.
        obj.Add(new FallEffect()).Hold();
        return bubble;
    }

    private void Dress(SceneObject obj, SpriteRenderer renderer, Bubble.Type type)
    {
        obj.Name = _template.Name;
        obj.Tag = _template.Tag;
        obj.Transform.LocalScale = _template.Transform.LocalScale;
        var look = _template.Get<SpriteRenderer>();
        renderer.SortingOrder = look?.SortingOrder ?? 0;
        renderer.Color = look?.Color ?? Rgba.White;
        renderer.Size = look?.Size;
        renderer.Offset = look?.Offset ?? Vector2.Zero;
        renderer.Sprite = _pictures.getBubbleSprite(type);
    }
}
