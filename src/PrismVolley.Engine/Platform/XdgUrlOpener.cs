using System.ComponentModel;
using System.Diagnostics;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Engine.Platform;

/// <summary>
/// Opens a URL with xdg-open, passing it as one argument and never through a shell, so nothing in the URL can
/// become a command. Only web and mail links are handed over: any other scheme (file:, a custom handler) or a text
/// that could read as an option of the opener is refused with a warning.
/// </summary>
public sealed class XdgUrlOpener(GameLog log, string program = "xdg-open") : IUrlOpener
{
    private static readonly string[] AllowedSchemes = ["https", "http", "mailto"];

    public void Open(string url)
    {
        if (!IsOpenable(url))
        {
            log.Warning($"Refused to open '{url}': only http, https and mailto links are opened");
            return;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            if (process == null) log.Warning($"Could not open '{url}': {program} did not start");
        }
        catch (Win32Exception ex)
        {
            log.Warning($"Could not open '{url}': {program} is not available ({ex.Message})");
        }
    }

    /// <summary>An absolute http, https or mailto URI with no control characters.</summary>
    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var c in url)
            if (char.IsControl(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        // The text itself must start with the scheme, so "-x" or " https:" never reaches the opener.
        foreach (var scheme in AllowedSchemes)
            if (uri.Scheme == scheme && url.StartsWith(scheme + ":", StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
