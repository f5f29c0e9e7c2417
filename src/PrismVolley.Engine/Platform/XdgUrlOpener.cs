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

    /// <summary>
    /// A mailto link, or an http or https address with a host, with no control character anywhere. Checked by
    /// hand: System.Uri would bring some 60 KB of code into the shipped program for these few rules.
    /// </summary>
    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (var c in url)
            if (char.IsControl(c)) return false;
        // The text itself must start with the scheme, so "-x" or " https:" never reaches the opener.
        if (url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return true;
        var rest = url.StartsWith("https://", StringComparison.OrdinalIgnoreCase) ? url[8..]
            : url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) ? url[7..]
            : null;
        return rest != null && IsHost(rest.AsSpan(0, HostEnd(rest)));
    }

    private static int HostEnd(string rest)
    {
        var end = rest.AsSpan().IndexOfAny('/', '?', '#');
        return end < 0 ? rest.Length : end;
    }

    /// <summary>A name of letters, digits, dots, hyphens and underscores, with an optional port.</summary>
    private static bool IsHost(ReadOnlySpan<char> host)
    {
        var colon = host.IndexOf(':');
        var name = colon < 0 ? host : host[..colon];
        if (name.IsEmpty || name[0] == '.' || name[0] == '-') return false;
        foreach (var c in name)
            if (!char.IsLetterOrDigit(c) && c != '.' && c != '-' && c != '_') return false;
        if (colon < 0) return true;
        var port = host[(colon + 1)..];
        if (port.IsEmpty || port.Length > 5) return false;
        foreach (var c in port)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }
}
