using System.ComponentModel;
using System.Diagnostics;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Engine.Platform;

/// <summary>
/// Opens a URL with xdg-open, passing it as one argument and never through a shell,
/// so nothing in the URL can become a command.
/// </summary>
public sealed class XdgUrlOpener(GameLog log, string program = "xdg-open") : IUrlOpener
{
    public void Open(string url)
    {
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
}
