namespace PrismVolley.Engine.Logging;

/// <summary>Writes "[level] text" lines to a writer (stderr, or the log file beside the settings).</summary>
public sealed class TextWriterLogSink(TextWriter writer) : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        var tag = level switch
        {
            LogLevel.Warning => "warn",
            LogLevel.Error => "error",
            _ => "info",
        };
        writer.WriteLine($"[{tag}] {text}");
        writer.Flush();
    }
}
