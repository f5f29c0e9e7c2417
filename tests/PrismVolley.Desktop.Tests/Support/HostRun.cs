using System.Diagnostics;

namespace PrismVolley.Desktop.Tests.Support;

/// <summary>
/// Starts the built game host as a child process (one MonoGame game per process), with no standard input,
/// a controlled environment, and a time limit after which the whole process tree is killed.
/// </summary>
public static class HostRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(3);

    /// <summary>The audio variables of the machine are dropped so each test says what OpenAL gets.</summary>
    private static readonly string[] Dropped = ["ALSOFT_CONF", "ALSOFT_DRIVERS", "ALSOFT_LOGLEVEL", "ALSOFT_LOGFILE"];

    /// <summary>
    /// Runs the host to its end. With <paramref name="verbose"/> (the default) it gets --verbose, so every log line,
    /// debug lines included, reaches stderr where the tests read them; a player's run shows only warnings and errors.
    /// </summary>
    public static HostResult Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, bool verbose = true,
        IEnumerable<string>? unset = null, string? appFolder = null)
    {
        using var running = Launch(args, environment, verbose, unset, appFolder);
        return running.Finish();
    }

    /// <summary>Starts the host and returns at once, for tests that act on the window while it runs.</summary>
    /// <param name="appFolder">the folder of the game's program; the test's own output (a build's layout) when null</param>
    public static RunningHost Launch(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, bool verbose = true,
        IEnumerable<string>? unset = null, string? appFolder = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(appFolder ?? AppContext.BaseDirectory, "PrismVolley.Desktop.dll"));
        if (verbose) start.ArgumentList.Add("--verbose");
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var name in Dropped) start.Environment.Remove(name);
        foreach (var name in unset ?? []) start.Environment.Remove(name);
        if (environment != null)
            foreach (var (name, value) in environment) start.Environment[name] = value;
        return new RunningHost(Process.Start(start) ?? throw new InvalidOperationException("the host did not start"), Limit);
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
