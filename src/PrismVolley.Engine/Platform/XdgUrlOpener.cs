using System.Runtime.InteropServices;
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
        int error;
        try
        {
            error = ProgramLauncher.Start(program, url);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"Could not open '{url}': programs cannot be started here ({ex.Message})");
            return;
        }
        if (error != 0) log.Warning($"Could not open '{url}': {program} is not available ({Marshal.GetPInvokeErrorMessage(error)})");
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
