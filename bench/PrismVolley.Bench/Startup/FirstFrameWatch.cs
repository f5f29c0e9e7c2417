using System.Diagnostics;

namespace PrismVolley.Bench.Startup;

/// <summary>Starts a window program and returns once it reports its first drawn frame on stderr.</summary>
internal sealed class FirstFrameWatch
{
    public const string Marker = "First frame drawn";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    private Process? _running;

    /// <param name="dll">an assembly run by `dotnet`, or a published program's own executable</param>
    public void StartAndWait(string dll, IReadOnlyList<string> args)
    {
        var viaDotnet = dll.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(viaDotnet ? "dotnet" : dll)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        if (viaDotnet) start.ArgumentList.Add(dll);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var seen = new ManualResetEventSlim();
        var process = Process.Start(start)!;
        _running = process;
        process.StandardInput.Close();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.Contains(Marker, StringComparison.Ordinal)) seen.Set();
        };
        process.OutputDataReceived += (_, _) => { };
        process.Exited += (_, _) => seen.Set();
        process.EnableRaisingEvents = true;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (!seen.Wait(Limit)) throw new TimeoutException($"{Path.GetFileName(dll)} drew no frame within {Limit.TotalSeconds} s");
        if (process.HasExited && process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} failed with exit code {process.ExitCode}");
    }

    /// <summary>Lets the program quit by itself (outside the measured time) before the next start.</summary>
    public void WaitForExit()
    {
        if (_running == null) return;
        if (!_running.WaitForExit(Limit)) _running.Kill(entireProcessTree: true);
        _running.Dispose();
        _running = null;
    }
}
