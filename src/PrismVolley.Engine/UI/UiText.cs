using System.Globalization;
using System.Text;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Engine.UI;

/// <summary>A text label drawn with the game's font, aligned inside the element's rectangle (vertically centred).</summary>
public sealed class UiText : UiElement
{
    private string? _text = "";
    private StringBuilder? _counted;
    private string? _prefix;
    private int _number;

    /// <summary>The label's text; one set by <see cref="SetText(string, int)"/> is made into a string only when read here.</summary>
    public string Text
    {
        get => _text ??= _counted!.ToString();
        set
        {
            _text = value ?? "";
            _prefix = null;
        }
    }

    /// <summary>
    /// Shows a prefix and a whole number ("Score 120"), written into the label's own characters: a label that counts
    /// up every few frames makes no new string each time, and the same number again changes nothing.
    /// </summary>
    public void SetText(string prefix, int number)
    {
        if (ReferenceEquals(prefix, _prefix) && number == _number) return;
        _counted ??= new StringBuilder(prefix.Length + 11);
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
        _counted.Clear().Append(prefix).Append(digits[..length]);
        _prefix = prefix;
        _number = number;
        _text = null;
    }

    /// <summary>The characters of a text set by <see cref="SetText(string, int)"/>, for drawing without a string; null for a plain text.</summary>
    public StringBuilder? CountedText => _prefix != null ? _counted : null;

    /// <summary>True when there is nothing to draw.</summary>
    public bool IsEmpty => _prefix == null ? string.IsNullOrEmpty(_text) : _counted!.Length == 0;

    // A copy counts in characters of its own: the template's would change under it.
    protected internal override void OnCloned()
    {
        _text = Text;
        _counted = null;
        _prefix = null;
    }

    public float FontSize { get; set; } = 28f;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A soft dark shadow under the glyphs keeps text readable on busy backgrounds.</summary>
    public bool Shadow { get; set; } = true;

    /// <summary>Lines break at '\n'; this spaces them (1 = the font's own line height).</summary>
    public float LineSpacing { get; set; } = 1f;
}
