using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace PrismVolley.Bench.Startup;

/// <summary>
/// Builds the game host and the empty window in Release into a folder of their own: as `dotnet build` leaves them
/// (compiled just in time, run by `dotnet`), or published as the game ships: self-contained and ready-to-run,
/// started through its own executable.
/// </summary>
internal static class StartupPrograms
{
    public static (string Game, string EmptyWindow) Build(bool readyToRun)
    {
        var root = RepositoryRoot();
        var output = Path.Combine(Path.GetTempPath(), "prism-volley-startup-bench", readyToRun ? "ready-to-run" : "jit");
        var game = BuildOne(root, "src/PrismVolley.Desktop/PrismVolley.Desktop.csproj", Path.Combine(output, "game"), readyToRun);
        var empty = BuildOne(root, "bench/PrismVolley.EmptyWindow/PrismVolley.EmptyWindow.csproj", Path.Combine(output, "empty"), readyToRun);
        return readyToRun
            ? (Path.Combine(game, "PrismVolley.Desktop"), Path.Combine(empty, "PrismVolley.EmptyWindow"))
            : (Path.Combine(game, "PrismVolley.Desktop.dll"), Path.Combine(empty, "PrismVolley.EmptyWindow.dll"));
    }

    private static string BuildOne(string root, string project, string output, bool readyToRun)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args = readyToRun
            ? ["publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "true", "-p:PublishReadyToRun=true"]
            : ["build", project, "-c", "Release"];
        // Own artifacts folder: the checkout's obj folders belong to whoever else is building.
        foreach (var arg in args.Concat(["-o", Path.Combine(output, "bin"), "--artifacts-path", Path.Combine(output, "artifacts"), "--nologo", "-v", "quiet"]))
            start.ArgumentList.Add(arg);
        using var build = Process.Start(start)!;
        var stderr = build.StandardError.ReadToEndAsync();
        var log = build.StandardOutput.ReadToEnd() + stderr.Result;
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException($"building {project} failed:\n{log}");
        return Path.Combine(output, "bin");
    }

    // The benchmark runs from a generated copy of this assembly, so the checkout is found from the source path.
    private static string RepositoryRoot([CallerFilePath] string here = "")
    {
        for (var dir = Path.GetDirectoryName(here); dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "PrismVolley.slnx"))) return dir;
        throw new InvalidOperationException($"no PrismVolley.slnx above {here}");
    }
}
