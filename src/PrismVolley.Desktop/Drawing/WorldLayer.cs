/*
 * Each frame, Draw gathers the renderers that can be seen into one reused array, sorts the filled
 * part and paints it from first to last, so later items cover earlier ones. Collect copies the
 * sort keys into each item, and Compare reads only those copies. Sprites and lines share the array
 * because either kind may have to lie between two of the other. Only the array's size carries over
 * from one finished Draw to the next.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// The world between the background and the UI: sprite and line renderers together, by sorting order, then far z
/// first, then creation order, so equal keys never flicker.
/// </summary>
internal sealed class WorldLayer
{
    private static readonly Comparison<WorldItem> ByDrawOrder = Compare;
    private readonly SpritePainter _sprites;
    private readonly LinePainter _lines;
    private WorldItem[] _items = new WorldItem[256];

    public WorldLayer(SpritePainter sprites, LinePainter lines)
    {
        _sprites = sprites;
        _lines = lines;
    }

    public void Draw(GameEngine engine, in Letterbox box)
    {
        var count = Collect(engine);
        // Sliced only after Collect, which may have replaced the array with a larger one.
        var items = _items.AsSpan(0, count);
        items.Sort(ByDrawOrder);
        foreach (ref readonly var item in items)
        {
            if (item.Sprite != null) DrawSprite(item.Sprite, box);
            else _lines.Draw(item.Line!, box);
        }
        // Drops the references, so the array does not keep destroyed renderers in memory.
        items.Clear();
    }

    private int Collect(GameEngine engine)
    {
        var n = 0;
        var sprites = engine.SpriteRenderers;
        for (var i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Sprite == null || !s.IsAlive() || !s.SceneObject.ActiveInHierarchy) continue;
            Add(ref n, new WorldItem(s, null, s.SortingOrder, s.Transform.Position.Z, i));
        }
        var lines = engine.LineRenderers;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (l.PositionCount == 0 || !l.IsAlive() || !l.SceneObject.ActiveInHierarchy) continue;
            // Lines number on from the sprites: with 3 sprites the first line gets 3, so at equal
            // order and z a line is drawn over a sprite.
            Add(ref n, new WorldItem(null, l, l.SortingOrder, l.Transform.Position.Z, sprites.Count + i));
        }
        return n;
    }

    private void Add(ref int n, in WorldItem item)
    {
        if (n == _items.Length) Array.Resize(ref _items, n * 2);
        _items[n++] = item;
    }

    private void DrawSprite(SpriteRenderer r, in Letterbox box)
    {
        var sprite = r.Sprite!;
        var t = r.Transform;
        var scale = t.LossyScale;
        var size = r.Size ?? new System.Numerics.Vector2(sprite.WorldWidth, sprite.WorldHeight);
        var degrees = t.Rotation;
        var position = t.Position;
        // The offset scales and turns with the object: (1, 0) at scale 2 and 90 degrees moves the
        // picture by (0, 2). The scale keeps its sign here, so a mirrored object mirrors its
        // offset too.
        if (r.Offset != System.Numerics.Vector2.Zero)
        {
            var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
            var ox = r.Offset.X * scale.X;
            var oy = r.Offset.Y * scale.Y;
            position.X += ox * cos - oy * sin;
            position.Y += ox * sin + oy * cos;
        }
        var effects = SpriteEffects.None;
        // A negative scale becomes a flip, and the size below takes its absolute value: width 3 at
        // scale -2 is drawn 6 wide, mirrored.
        if (scale.X < 0f) effects |= SpriteEffects.FlipHorizontally;
        if (scale.Y < 0f) effects |= SpriteEffects.FlipVertically;
        // The world turns counter-clockwise with y up; on screen (y down) that is a negative angle.
        _sprites.Draw(sprite, box.WorldToWindow(position.X, position.Y), size.X * MathF.Abs(scale.X) * box.ScaleX,
            size.Y * MathF.Abs(scale.Y) * box.ScaleY, -degrees * (MathF.PI / 180f), Premultiply.Tint(r.Color), box.Scale, effects);
    }

    private static int Compare(WorldItem a, WorldItem b)
    {
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        // The span's sort is not stable, so this last key, different for each item, settles ties.
        return a.Sequence.CompareTo(b.Sequence);
    }

    private readonly record struct WorldItem(SpriteRenderer? Sprite, LineRenderer? Line, int Order, float Z, int Sequence);
}
