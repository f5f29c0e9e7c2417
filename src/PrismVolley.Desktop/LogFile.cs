using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Desktop;

/// <summary>
/// The log of the last run, "prism-volley.log", started afresh at each start. It is opened without following
/// a link, so a link planted in its place cannot make the game overwrite a file elsewhere.
/// </summary>
internal static class LogFile
{
    public const string FileName = "prism-volley.log";

    /// <summary>A writer for the log in <paramref name="folder"/>, or null (with one warning) when it cannot be written.</summary>
    public static StreamWriter? Open(string? folder, GameLog log)
    {
        if (folder == null)
        {
            log.Warning("No folder for the log file could be found (HOME is not set); logging to stderr only");
            return null;
        }
        try
        {
            Directory.CreateDirectory(folder);
            return new StreamWriter(PlainFile.CreateForWriting(Path.Combine(folder, FileName))) { AutoFlush = false };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warning($"Could not write the log file in '{folder}' ({ex.Message}); logging to stderr only");
            return null;
        }
    }
}
