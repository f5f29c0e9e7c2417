namespace PrismVolley.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
