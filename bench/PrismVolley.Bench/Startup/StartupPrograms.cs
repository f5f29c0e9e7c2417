using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace PrismVolley.Bench.Startup;

/// <summary>
/// Builds the game host and the empty window in Release into a folder of their own, both the same way: as
/// `dotnet build` leaves them (run by `dotnet`; see <see cref="StartupForm.Jit"/>), published self-contained and ready-to-run,
/// or published compiled ahead of time as the game ships; a published program is started through its own executable.
/// </summary>
internal static class StartupPrograms
{
    public static (string Game, string EmptyWindow) Build(StartupForm form)
    {
        var root = RepositoryRoot();
        var output = Path.Combine(Path.GetTempPath(), "prism-volley-startup-bench", form.ToString());
        var game = BuildOne(root, "src/PrismVolley.Desktop/PrismVolley.Desktop.csproj", Path.Combine(output, "game"), form);
        var empty = BuildOne(root, "bench/PrismVolley.EmptyWindow/PrismVolley.EmptyWindow.csproj", Path.Combine(output, "empty"), form);
        return form == StartupForm.Jit
            ? (Path.Combine(game, "PrismVolley.Desktop.dll"), Path.Combine(empty, "PrismVolley.EmptyWindow.dll"))
            : (Path.Combine(game, "PrismVolley.Desktop"), Path.Combine(empty, "PrismVolley.EmptyWindow"));
    }

    private static string BuildOne(string root, string project, string output, StartupForm form)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        string[] args = form switch
        {
            StartupForm.ReadyToRun => ["publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "true", "-p:PublishReadyToRun=true"],
            StartupForm.NativeAot => ["publish", project, "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true"],
            _ => ["build", project, "-c", "Release"],
        };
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
