using PrismVolley.Engine.Rendering;

namespace PrismVolley.Engine.UI;

/// <summary>A vertical scrollbar: value 1 is the top of the content, 0 the bottom; it limits its value to 0..1.</summary>
public sealed class UiScrollbar : UiElement
{
    private float _value = 1f;

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Visible fraction of the content, 0..1 (set by the scroll view); sizes the handle.</summary>
    public float HandleSize { get; internal set; } = 1f;

    public Rgba TrackColor { get; set; } = new(1f, 1f, 1f, 0.12f);
    public Rgba HandleColor { get; set; } = new(1f, 1f, 1f, 0.55f);
}
