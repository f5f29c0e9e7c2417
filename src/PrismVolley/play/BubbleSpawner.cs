using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// Makes the bubbles of play from the designer's ball template by a typed copy of what the template holds
/// (its name, tag, scale and picture settings): no deep copy by reflection in any frame. A bubble asked for
/// without a colour takes one of the colours on the board.
/// </summary>
public sealed class BubbleSpawner
{
    private readonly GameEngine _engine;
    private readonly SceneObject _template;
    private readonly PlayController _pictures;
    private readonly IBubbleCells _board;

    public BubbleSpawner(GameEngine engine, SceneObject template, PlayController pictures, IBubbleCells board)
    {
        _engine = engine;
        _template = template;
        _pictures = pictures;
        _board = board;
    }

    /// <summary>A new active bubble at a position; <see cref="Bubble.Type.None"/> draws a colour on the board. Not stored.</summary>
    public Bubble Spawn(Vector3 position, Bubble.Type type)
    {
        if (type == Bubble.Type.None) type = Bubble.GetRandomColorFromList(_board.GetAllUniqueTypes(), _engine.Random);
        var obj = _engine.CreateObject(_template.Name, position);
        obj.Tag = _template.Tag;
        obj.Transform.LocalScale = _template.Transform.LocalScale;
        var look = _template.Get<SpriteRenderer>();
        var renderer = obj.Add(new SpriteRenderer());
        if (look != null)
        {
            renderer.SortingOrder = look.SortingOrder;
            renderer.Color = look.Color;
            renderer.Size = look.Size;
            renderer.Offset = look.Offset;
        }
        renderer.Sprite = _pictures.getBubbleSprite(type);
        var bubble = obj.Add(new Bubble());
        bubble.type = type;
        return bubble;
    }
}
