using System.Numerics;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Scenes;

/// <summary>Small builders for UI objects, so scene code reads as layout, not plumbing.</summary>
internal static class SceneUi
{
    public static UiCanvas Canvas(GameEngine engine, string name, int sortOrder, Transform? parent = null)
    {
        var obj = engine.CreateObject(name, parent);
        var canvas = obj.Add<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static SceneObject Node(Transform parent, string name, Vector2 position)
    {
        var obj = parent.Owner.Engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        return obj;
    }

    public static UiImage Image(Transform parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Rgba? color = null, bool blocksTouches = false)
    {
        var image = Node(parent, name, position).Add<UiImage>();
        image.Sprite = sprite;
        image.Size = size;
        image.Color = color ?? Rgba.White;
        image.RaycastTarget = blocksTouches;
        return image;
    }

    public static UiText Text(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Rgba? color = null, TextAlign align = TextAlign.Center)
    {
        var label = Node(parent, name, position).Add<UiText>();
        label.Text = text;
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = color ?? Rgba.White;
        label.Align = align;
        return label;
    }

    /// <summary>
    /// A label on a rounded plate: a text too long for it (an edited record) is made smaller within the plate's
    /// straight part, so it never reaches past the round ends.
    /// </summary>
    public static UiText PlateText(Transform parent, string name, Vector2 position, Vector2 plateSize, float fontSize, Rgba? color = null) =>
        Text(parent, name, "", position, new Vector2(MathF.Max(0f, plateSize.X - plateSize.Y), plateSize.Y), fontSize, color);

    /// <summary>A button: its background picture, an optional icon or caption on top, and its handler.</summary>
    public static UiButton Button(Transform parent, string name, Sprite background, Vector2 position, Vector2 size, Action onClick,
        Sprite? icon = null, string? caption = null, Rgba? tint = null, float iconSize = 0.62f, float captionSize = 26f)
    {
        var obj = Node(parent, name, position);
        var image = obj.Add<UiImage>();
        image.Sprite = background;
        image.Size = size;
        image.Color = tint ?? Rgba.White;
        var button = obj.Add<UiButton>();
        button.Size = size;
        button.AddHandler(onClick);
        if (icon != null)
        {
            var side = MathF.Min(size.X, size.Y) * iconSize;
            var glyph = Image(obj.Transform, "icon", icon, Vector2.Zero, new Vector2(side, side));
            glyph.PreserveAspect = true;
        }
        if (caption != null) Text(obj.Transform, "caption", caption, new Vector2(0f, 1f), size, captionSize);
        return button;
    }

    /// <summary>A full-screen dimmed backdrop that takes every touch, so nothing behind a panel reacts.</summary>
    public static UiImage Backdrop(Transform parent, Sprite white, float alpha) =>
        Image(parent, "backdrop", white, Vector2.Zero, new Vector2(Camera.VirtualWidth + 4f, Camera.VirtualHeight + 4f),
            new Rgba(0.03f, 0.02f, 0.08f, alpha), blocksTouches: true);
}
