using System.Numerics;
using PrismVolley.Engine.Core;

namespace PrismVolley.Engine.UI;

/// <summary>
/// A clipped viewport over a taller content object. The content's origin is its top edge; children lay out
/// downwards from it. The scrollbar's value is the truth: 1 shows the top, 0 the bottom.
/// </summary>
public sealed class UiScrollView : UiElement
{
    public UiScrollView() => RaycastTarget = true;

    public Transform? Content { get; set; }
    public UiScrollbar? Scrollbar { get; set; }

    /// <summary>Content height in units; a grid layout on the content reports its own.</summary>
    public float ContentHeight { get; set; }

    /// <summary>Units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 90f;

    public float Overflow => MathF.Max(0f, EffectiveContentHeight - Size.Y);

    private float EffectiveContentHeight => Content?.Owner.Get<UiGridLayout>()?.Height ?? ContentHeight;

    private float _value = 1f;

    /// <summary>1 shows the top, 0 the bottom. Kept on the scrollbar when there is one, so dragging either moves both.</summary>
    public float Value
    {
        get => Scrollbar?.Value ?? _value;
        set
        {
            _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (Scrollbar != null) Scrollbar.Value = _value;
        }
    }

    /// <summary>Scrolls by a distance in units (positive moves the content up, towards its end).</summary>
    public void ScrollBy(float units)
    {
        var overflow = Overflow;
        if (overflow <= 0f) return;
        Value -= units / overflow;
    }

    /// <summary>Scrolls just enough that the element (a part of the content) is wholly inside the view, with a margin.</summary>
    public void ScrollIntoView(UiElement element, float margin = 12f)
    {
        var (centre, half) = element.WorldRect;
        var (viewCentre, viewHalf) = WorldRect;
        var above = centre.Y + half.Y + margin - (viewCentre.Y + viewHalf.Y);
        var below = viewCentre.Y - viewHalf.Y - (centre.Y - half.Y - margin);
        if (above > 0f) ScrollBy(-above);
        else if (below > 0f) ScrollBy(below);
    }

    protected internal override void OnUpdate()
    {
        if (Content == null) return;
        var offset = (1f - Value) * Overflow;
        Content.LocalPosition = new Vector3(0f, Size.Y * 0.5f + offset, Content.LocalPosition.Z);
        if (Scrollbar != null)
        {
            var h = EffectiveContentHeight;
            Scrollbar.HandleSize = h <= 0f ? 1f : MathF.Min(1f, Size.Y / h);
        }
    }
}
