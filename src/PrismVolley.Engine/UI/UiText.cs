using PrismVolley.Engine.Rendering;

namespace PrismVolley.Engine.UI;

/// <summary>A text label drawn with the game's font, aligned inside the element's rectangle (vertically centred).</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28f;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft dark shadow under the glyphs keeps text readable on busy backgrounds.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Lines break at '\n'; this spaces them (1 = the font's own line height).</summary>
    public float LineSpacing { get; set; } = 1f;
}
