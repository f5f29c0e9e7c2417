using Microsoft.Xna.Framework;
using PrismVolley.Desktop.Text;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Desktop.Drawing;

/// <summary>
/// Draws UI canvases: lowest sort order first, each tree depth-first in sibling order, an object's own widgets
/// before its children. Groups fade their subtree; scroll views clip theirs.
/// </summary>
internal sealed class UiLayer
{
    private const float HoverLift = 0.12f;
    private const float FocusLift = 0.16f;
    private static readonly Rgba FocusGlow = new(1f, 0.84f, 0.32f);
    private readonly QuadBatch _batch;
    private readonly SpritePainter _sprites;
    private readonly TextPainter _text;
    private readonly HostShapes _shapes;
    private UiCanvas[] _sorted = new UiCanvas[16];
    private int _count;
    private UiButton? _focused;
    private float _pulse;

    public UiLayer(QuadBatch batch, SpritePainter sprites, TextPainter text, HostShapes shapes)
    {
        _batch = batch;
        _sprites = sprites;
        _text = text;
        _shapes = shapes;
    }

    /// <summary>Sorts this frame's canvases; call once before drawing either pass.</summary>
    public void Prepare(GameEngine engine)
    {
        _focused = engine.Ui.Focus.Shown;
        // A slow breath, so the focus catches the eye without flashing.
        _pulse = 0.75f + 0.25f * MathF.Sin((float)engine.Time.UnscaledTime * 4.5f);
        var canvases = engine.Canvases;
        if (_sorted.Length < canvases.Count) _sorted = new UiCanvas[canvases.Count * 2];
        _count = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsAlive() || !c.SceneObject.ActiveInHierarchy) continue;
            // Insertion sort: stable, so canvases of one order keep their creation order.
            var j = _count++;
            while (j > 0 && _sorted[j - 1].SortOrder > c.SortOrder)
            {
                _sorted[j] = _sorted[j - 1];
                j--;
            }
            _sorted[j] = c;
        }
    }

    public void Draw(bool behindWorld, in Letterbox box)
    {
        for (var i = 0; i < _count; i++)
        {
            var canvas = _sorted[i];
            if (canvas.BehindWorld == behindWorld) DrawNode(canvas.Transform, 1f, box);
        }
        if (behindWorld) return;
        // The front pass is the frame's last: let go of canvases that may be destroyed before the next.
        Array.Clear(_sorted, 0, _count);
        _count = 0;
        _focused = null;
    }

    private void DrawNode(Transform node, float fade, in Letterbox box)
    {
        var owner = node.Owner;
        if (!owner.ActiveSelf || owner.IsDestroyed) return;
        var group = owner.Get<UiGroup>();
        if (group != null) fade *= Math.Clamp(group.Alpha, 0f, 1f);
        if (fade <= 0.002f) return;
        var behaviours = owner.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            switch (behaviours[i])
            {
                case UiImage image when image.IsAlive(): DrawImage(image, fade, box); break;
                case UiText text when text.IsAlive(): _text.Draw(text, Rect(text, box), box.Scale, ScaleOf(text), fade); break;
                case UiScrollbar bar when bar.IsAlive(): DrawScrollbar(bar, fade, box); break;
            }
        }
        var view = owner.Get<UiScrollView>();
        if (view != null) _batch.PushClip(Rect(view, box).ToPixels());
        var grid = owner.Get<UiGridLayout>();
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.Children[i];
            // A long list's items outside the clip (the level map scrolled away) are not walked at all.
            if (grid != null && OutsideClip(child, grid, box)) continue;
            DrawNode(child, fade, box);
        }
        if (view != null) _batch.PopClip();
    }

    private void DrawImage(UiImage image, float fade, in Letterbox box)
    {
        var rect = Rect(image, box);
        var colour = image.Color;
        var button = ButtonFace(image);
        var focused = button != null && button == _focused;
        if (focused) DrawFocusGlow(image, rect, fade, box);
        if (button is { IsPressed: false, Interactable: true } && (button.IsHovered || focused))
            colour = colour.Lerp(Rgba.White.WithAlpha(colour.A), focused ? FocusLift : HoverLift);
        var tint = Premultiply.Tint(colour, fade);
        if (tint.A == 0) return;
        var fill = FillClip(image, rect);
        if (fill is { } clip)
        {
            if (clip.Width <= 0 || clip.Height <= 0) return;
            _batch.PushClip(clip);
        }
        if (image.Sprite == null)
        {
            var white = _shapes.White;
            _batch.Draw(white, white.Whole, rect, tint);
        }
        else DrawSprite(image, rect, tint, box);
        if (fill != null) _batch.PopClip();
    }

    /// <summary>
    /// The button an image is the face of: its own object's, or, for a button drawn by its first child (a level
    /// tile), the parent's. Icons and captions on a button are not faces: they neither glow nor brighten.
    /// </summary>
    private static UiButton? ButtonFace(UiImage image)
    {
        var own = image.SceneObject.Get<UiButton>();
        if (own != null) return own;
        var parent = image.Transform.Parent;
        if (parent == null || parent.ChildCount == 0 || parent.Children[0] != image.Transform) return null;
        return parent.Owner.Get<UiImage>() == null ? parent.Owner.Get<UiButton>() : null;
    }

    /// <summary>The focus: the button's own picture, larger and in gold behind it, so the glow has the button's shape.</summary>
    private void DrawFocusGlow(UiImage image, RectangleF rect, float fade, in Letterbox box)
    {
        if (image.Sprite == null) return;
        var outer = 9f * box.Scale;
        var inner = 4.5f * box.Scale;
        DrawSprite(image, Grown(rect, outer), Premultiply.Tint(FocusGlow.WithAlpha(0.35f * _pulse), fade), box);
        DrawSprite(image, Grown(rect, inner), Premultiply.Tint(FocusGlow.WithAlpha(0.95f * _pulse), fade), box);
    }

    private static RectangleF Grown(RectangleF rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2f * by, rect.Height + 2f * by);

    private void DrawSprite(UiImage image, RectangleF rect, Color tint, in Letterbox box)
    {
        var sprite = image.Sprite!;
        var width = rect.Width;
        var height = rect.Height;
        if (image.PreserveAspect && sprite.NineSlice == default)
        {
            var fit = MathF.Min(width / sprite.Width, height / sprite.Height);
            width = sprite.Width * fit;
            height = sprite.Height * fit;
        }
        var rotation = -image.Transform.Rotation * (MathF.PI / 180f);
        _sprites.Draw(sprite, rect.Centre, width, height, rotation, tint, box.Scale * ScaleOf(image));
    }

    // Nine-slice borders follow the element's own scale (a panel popping in grows its frame too).
    private static float ScaleOf(UiElement e)
    {
        var s = e.Transform.LossyScale;
        return MathF.Min(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>The window-pixel clip that shows only the filled part (from the left, or from the bottom), or null for all.</summary>
    private static Rectangle? FillClip(UiImage image, RectangleF rect)
    {
        if (image.Fill == FillMethod.None || image.FillAmount >= 1f) return null;
        var amount = image.FillAmount;
        var shown = image.Fill == FillMethod.Horizontal
            ? new RectangleF(rect.X, rect.Y, rect.Width * amount, rect.Height)
            : new RectangleF(rect.X, rect.Bottom - rect.Height * amount, rect.Width, rect.Height * amount);
        var x0 = (int)MathF.Round(shown.X);
        var y0 = (int)MathF.Round(shown.Y);
        return new Rectangle(x0, y0, (int)MathF.Round(shown.Right) - x0, (int)MathF.Round(shown.Bottom) - y0);
    }

    private void DrawScrollbar(UiScrollbar bar, float fade, in Letterbox box)
    {
        var rect = Rect(bar, box);
        Pill(rect, Premultiply.Tint(bar.TrackColor, fade));
        var handle = Math.Clamp(bar.HandleSize, 0.05f, 1f) * rect.Height;
        var top = rect.Y + (1f - bar.Value) * (rect.Height - handle);
        Pill(new RectangleF(rect.X, top, rect.Width, handle), Premultiply.Tint(bar.HandleColor, fade));
    }

    /// <summary>A rectangle with fully rounded ends, from the disc cut into nine.</summary>
    private void Pill(RectangleF rect, Color tint)
    {
        if (tint.A == 0) return;
        var half = HostShapes.DiscSize / 2;
        var radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        Span<SlicePiece> pieces = stackalloc SlicePiece[9];
        var n = NineSlice.Cut(HostShapes.DiscSize, HostShapes.DiscSize, (half - 1, half - 1, half - 1, half - 1), rect, radius / (half - 1), pieces);
        var disc = _shapes.Disc;
        for (var i = 0; i < n; i++) _batch.Draw(disc, disc.Part(pieces[i].Source), pieces[i].Target, tint);
    }

    /// <summary>Whether a grid item's cell, with a whole cell of room around it for what hangs over its edges, misses the clip.</summary>
    private bool OutsideClip(Transform item, UiGridLayout grid, in Letterbox box)
    {
        var p = item.Position;
        var s = grid.Transform.LossyScale;
        var half = new System.Numerics.Vector2(grid.CellSize.X * 1.5f * MathF.Abs(s.X), grid.CellSize.Y * 1.5f * MathF.Abs(s.Y));
        var cell = box.WorldRectToWindow(new System.Numerics.Vector2(p.X, p.Y), half);
        var clip = _batch.Clip;
        return cell.Right < clip.Left || cell.X > clip.Right || cell.Bottom < clip.Top || cell.Y > clip.Bottom;
    }

    private static RectangleF Rect(UiElement e, in Letterbox box)
    {
        var (centre, half) = e.WorldRect;
        return box.WorldRectToWindow(centre, half);
    }
}
