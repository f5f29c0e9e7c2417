namespace PrismVolley.Desktop.Text;

/// <summary>A label's text cut at '\n', kept per text so a label drawn every frame splits nothing.</summary>
internal sealed class TextLines
{
    private const int MaxKept = 512;
    private readonly Dictionary<string, string[]> _lines = new(StringComparer.Ordinal);

    public string[] Of(string text)
    {
        if (_lines.TryGetValue(text, out var lines)) return lines;
        // Labels whose text changes every frame would otherwise grow this without end.
        if (_lines.Count >= MaxKept) _lines.Clear();
        lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        _lines.Add(text, lines);
        return lines;
    }
}
