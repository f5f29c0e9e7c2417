/*
 * Parses before anything else, so a bad command line wins over --help, and help returns without
 * starting the host.
 */
using PrismVolley.Desktop.Options;

namespace PrismVolley.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!HostOptionsParser.TryParse(args, out var options, out var error)) return DesktopHost.BadCommandLine(error);
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(Usage.Text);
            return DesktopHost.ExitOk;
        }
        return DesktopHost.Run(options);
    }
}
