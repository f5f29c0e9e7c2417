using PrismVolley.Desktop.Options;

namespace PrismVolley.Desktop;

// Interim surface; the window host replaces it.
internal static class DesktopHost
{
    public static int BadCommandLine(string? error)
    {
        Console.Error.WriteLine(error);
        return 2;
    }

    public static int Run(HostOptions options) => 0;
}
