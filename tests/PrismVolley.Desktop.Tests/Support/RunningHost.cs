using System.Diagnostics;
using System.Text;

namespace PrismVolley.Desktop.Tests.Support;

/// <summary>A host process that is running: its output so far, a wait for a log line, and the end of the run.</summary>
public sealed class RunningHost : IDisposable
{
    private readonly Process _process;
    private readonly TimeSpan _limit;
    private readonly StringBuilder _stdout = new();
    private readonly StringBuilder _stderr = new();

    internal RunningHost(Process process, TimeSpan limit)
    {
        _process = process;
        _limit = limit;
        process.StandardInput.Close();
        process.OutputDataReceived += (_, e) => Append(_stdout, e.Data);
        process.ErrorDataReceived += (_, e) => Append(_stderr, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The host's process id, for tests that signal it.</summary>
    public int Id => _process.Id;

    public string StdErr
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    /// <summary>Waits until the host has logged a line containing the text; fails if it quits or takes too long.</summary>
    public void WaitForLog(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (!StdErr.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited) Assert.Fail($"the host quit before logging '{text}'\n{StdErr}");
            if (DateTime.UtcNow > until) Assert.Fail($"the host did not log '{text}' within {timeout.TotalSeconds:F0} s\n{StdErr}");
            Thread.Sleep(20);
        }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits until the host has logged a line containing the text at least this many times.</summary>
    public void WaitForLogCount(string text, int count, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Occurrences(StdErr, text) < count)
        {
            if (_process.HasExited) Assert.Fail($"the host quit before logging '{text}' {count} times\n{StdErr}");
            if (DateTime.UtcNow > until) Assert.Fail($"the host did not log '{text}' {count} times within {timeout.TotalSeconds:F0} s\n{StdErr}");
            Thread.Sleep(20);
        }
    }

    private static int Occurrences(string haystack, string text)
    {
        var n = 0;
        for (var at = haystack.IndexOf(text, StringComparison.Ordinal); at >= 0; at = haystack.IndexOf(text, at + text.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Waits for the host to quit by itself (killing it after the time limit) and returns what it printed.</summary>
    public HostResult Finish()
    {
        if (!_process.WaitForExit(_limit))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the host did not quit within {_limit.TotalSeconds:F0} s\n{StdErr}");
        }
        _process.WaitForExit();
        string stdout;
        lock (_stdout) stdout = _stdout.ToString();
        return new HostResult(_process.ExitCode, stdout, StdErr);
    }

    private static void Append(StringBuilder into, string? line)
    {
        if (line == null) return;
        lock (into) into.Append(line).Append('\n');
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
