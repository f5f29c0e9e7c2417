using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace PrismVolley.Bench.Startup;

/// <summary>Builds the game host and the empty window once, in Release, into a folder of their own.</summary>
internal static class StartupPrograms
{
    public static (string Game, string EmptyWindow) Build()
    {
        var root = RepositoryRoot();
        var output = Path.Combine(Path.GetTempPath(), "prism-volley-startup-bench");
        var game = BuildOne(root, "src/PrismVolley.Desktop/PrismVolley.Desktop.csproj", Path.Combine(output, "game"));
        var empty = BuildOne(root, "bench/PrismVolley.EmptyWindow/PrismVolley.EmptyWindow.csproj", Path.Combine(output, "empty"));
        return (Path.Combine(game, "PrismVolley.Desktop.dll"), Path.Combine(empty, "PrismVolley.EmptyWindow.dll"));
    }

    private static string BuildOne(string root, string project, string output)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "build", project, "-c", "Release", "-o", output, "--nologo", "-v", "quiet" }) start.ArgumentList.Add(arg);
        using var build = Process.Start(start)!;
        var log = build.StandardOutput.ReadToEnd() + build.StandardError.ReadToEnd();
        build.WaitForExit();
        if (build.ExitCode != 0) throw new InvalidOperationException($"building {project} failed:\n{log}");
        return output;
    }

    // The benchmark runs from a generated copy of this assembly, so the checkout is found from the source path.
    private static string RepositoryRoot([CallerFilePath] string here = "")
    {
        for (var dir = Path.GetDirectoryName(here); dir != null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "PrismVolley.slnx"))) return dir;
        throw new InvalidOperationException($"no PrismVolley.slnx above {here}");
    }
}
