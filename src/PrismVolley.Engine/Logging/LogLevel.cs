namespace PrismVolley.Engine.Logging;

/// <summary>From the least to the most serious; a sink shows a level and every one above it.</summary>
public enum LogLevel
{
    /// <summary>Lines that can come every shot or every frame: written only when asked for (--verbose).</summary>
    Debug,
    Info,
    Warning,
    Error,
}
