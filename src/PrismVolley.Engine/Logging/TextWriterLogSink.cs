namespace PrismVolley.Engine.Logging;

/// <summary>Writes "[level] text" lines of <paramref name="minLevel"/> and above to a writer (stderr, or the log file).</summary>
public sealed class TextWriterLogSink(TextWriter writer, LogLevel minLevel = LogLevel.Debug) : ILogSink
{
    public LogLevel MinLevel => minLevel;

    public void Write(LogLevel level, string text)
    {
        if (level < minLevel) return;
        var tag = level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Warning => "warn",
            LogLevel.Error => "error",
            _ => "info",
        };
        writer.WriteLine($"[{tag}] {text}");
        writer.Flush();
    }
}
