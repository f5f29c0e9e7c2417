namespace PrismVolley.Engine.Logging;

/// <summary>The engine's log: plain lines to every sink (stderr, a file, a test's memory).</summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();
    private readonly object _gate = new();
    private volatile bool _wantsDebug;

    /// <summary>
    /// Whether some sink keeps debug lines. Play checks it before it builds a debug line, so a shot costs no
    /// text unless someone reads it (--verbose, or a test).
    /// </summary>
    public bool WantsDebug => _wantsDebug;

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
            UpdateWantsDebug();
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Remove(sink);
            UpdateWantsDebug();
        }
    }

    private void UpdateWantsDebug()
    {
        var wants = false;
        foreach (var sink in _sinks) wants |= sink.MinLevel <= LogLevel.Debug;
        _wantsDebug = wants;
    }

    public void Debug(string text)
    {
        if (_wantsDebug) Write(LogLevel.Debug, text);
    }
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An error line with the exception's full stack.</summary>
    public void Exception(Exception ex, string where) => Write(LogLevel.Error, $"Exception in {where}: {ex}");

    public void Write(LogLevel level, string text)
    {
        // Sinks may be written from the audio or settings worker threads too.
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                try
                {
                    sink.Write(level, text);
                }
                catch (Exception ex) when (ex is IOException or ObjectDisposedException)
                {
                    // A full disk, a closed stderr or a log file already closed at quit (the settings writer may
                    // still report then) must not take the game down.
                }
            }
        }
    }
}
