using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Killer = PrismVolley.PrefsKiller.Program;

namespace PrismVolley.Tests.Save;

/// <summary>
/// A desktop logging out sends SIGTERM; a terminal sends SIGINT or SIGHUP. Each takes the normal quit: the save
/// still pending when the signal comes is written, and the process ends with exit code 0. A helper process sets
/// settings without ever waiting for them and is signalled at once.
/// </summary>
public sealed class QuitSignalSaveTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public async Task A_signal_during_a_pending_save_leaves_the_newest_settings_on_disk(string name, int signal)
    {
        using var process = Process.Start(StartInfo()) ?? throw new InvalidOperationException("the writer did not start");
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            // Well into the run, with a save pending on every round.
            await WaitForLine(process, "set 50");
            Assert.Equal(0, kill(process.Id, signal));
            var last = LastSet(process);
            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), $"the writer did not quit on {name}");

            var errors = await stderr;
            Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode} after {name}\n{errors}");
            Assert.Contains($"Quit asked by {name}", errors);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_folder.File("settings.json")));
            Assert.Equal(last, doc.RootElement.GetProperty(Killer.CounterKey).GetInt32());
            Assert.Equal(Killer.Payload(last), doc.RootElement.GetProperty(Killer.PayloadKey).GetString());
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    private static async Task WaitForLine(Process process, string line)
    {
        var reading = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } text)
                if (text == line) return true;
            return false;
        });
        Assert.True(await reading.WaitAsync(TimeSpan.FromSeconds(30)), $"the writer never printed '{line}'");
    }

    // The last counter the writer set before it stopped; its output ends when it quits.
    private static int LastSet(Process process)
    {
        var last = 0;
        while (process.StandardOutput.ReadLine() is { } text)
            if (text.StartsWith("set ", StringComparison.Ordinal)) last = int.Parse(text[4..]);
        return last;
    }

    private ProcessStartInfo StartInfo()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PrismVolley.PrefsKiller.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(Killer.UntilSignal);
        info.ArgumentList.Add(_folder.Path);
        return info;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
