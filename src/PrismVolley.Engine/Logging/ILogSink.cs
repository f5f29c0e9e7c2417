namespace PrismVolley.Engine.Logging;

public interface ILogSink
{
    void Write(LogLevel level, string text);
}
