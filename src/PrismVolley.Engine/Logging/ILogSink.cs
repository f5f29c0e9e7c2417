namespace PrismVolley.Engine.Logging;

public interface ILogSink
{
    void Write(LogLevel level, string text);

    /// <summary>The lowest level this sink keeps; the log skips making lines no sink would keep.</summary>
    LogLevel MinLevel => LogLevel.Debug;
}
