/*
 * Collects log lines in a list that doubles as its own lock, so threads may write while others
 * read. It keeps the default MinLevel, so adding it to a GameLog turns debug lines on.
 */
namespace PrismVolley.Engine.Logging;

/// <summary>Keeps every line; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            // A copy, so the caller can enumerate it while writes go on.
            lock (_lines) return _lines.ToArray();
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }

    public int Count(string text)
    {
        lock (_lines) return _lines.Count(l => l.Text == text);
    }

    public int CountStartingWith(string prefix)
    {
        lock (_lines) return _lines.Count(l => l.Text.StartsWith(prefix, StringComparison.Ordinal));
    }

    public bool Contains(string text) => Count(text) > 0;

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
