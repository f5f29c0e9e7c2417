using PrismVolley.Engine.Rendering;

namespace PrismVolley.Engine.UI;

/// <summary>A picture stretched to the element's size (nine-sliced when the sprite says so), tinted, optionally partly filled.</summary>
public sealed class UiImage : UiElement
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public FillMethod Fill { get; set; }

    /// <summary>0..1; how much of the picture is shown when <see cref="Fill"/> is set.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keep the sprite's aspect inside the element's rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
