/*
 * Starts the helper process on one temporary folder, kills it after a random delay, and checks the
 * settings file it left, round after round. `RunAndKill` returns once the process is gone, and
 * `ReadWholeFile` then parses the file and rebuilds the expected payload from the number inside
 * it. The folder is kept between rounds, so each new writer meets the file its killed predecessor
 * left, and the counter must keep rising.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using PrismVolley.Engine.Storage;
using Xunit.Abstractions;
using Killer = PrismVolley.PrefsKiller.Program;

namespace PrismVolley.Tests.Save;

/// <summary>
/// A game process killed at any moment while it saves must leave a settings file that is whole: either the old
/// contents or the new, never a torn mix. A helper process rewrites the file in a loop and is killed at random.
/// </summary>
public sealed partial class KilledWriterTests : IDisposable
{
    private const int Rounds = 12;
    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public KilledWriterTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_a_whole_file()
    {
        // The seed differs per run and is printed, so the delays of a failed run can be drawn
        // again; the exact moment of the kill still depends on the machine.
        var seed = Environment.TickCount;
        _output.WriteLine($"kill delays seeded with {seed}");
        var random = new Random(seed);
        var path = _folder.File(FilePreferences.FileName);
        var lastCounter = 0;

        for (var round = 0; round < Rounds; round++)
        {
            // The upper bound is exclusive, giving delays of 0 to 149 ms.
            RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 150)));

            // With counter 8, payloads 8 and 7 pass, while 6 or 9 would mean that values from
            // different saves were mixed.
            var (counter, payloadNumber) = ReadWholeFile(path, round);
            // The payload is set right after the counter, so a save can catch the pair between the two.
            Assert.True(payloadNumber == counter || payloadNumber == counter - 1, $"round {round}: counter {counter}, payload {payloadNumber}");
            // Starting from 0, the first round must leave at least 1. If a round left 40, the next
            // must leave 41 or more, so a writer that began again from scratch or never saved is
            // caught.
            Assert.True(counter > lastCounter, $"round {round}: the counter went from {lastCounter} to {counter}");
            lastCounter = counter;
        }
    }

    private void RunAndKill(TimeSpan after)
    {
        using var process = Process.Start(StartInfo()) ?? throw new InvalidOperationException("the writer did not start");
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            // A null line, which means the output ended early, also counts as not ready.
            if (!ready.Wait(TimeSpan.FromSeconds(30)) || ready.Result != "ready")
                Assert.Fail($"the writer did not get going: {process.StandardError.ReadToEnd()}");
            // The delay starts after the ready line, so the runtime's start-up time does not use
            // it up.
            Thread.Sleep(after);
        }
        finally
        {
            // Runs on success and failure alike. Waiting for the exit matters: the file must not
            // be read, nor the folder deleted, while the writer may still be at work.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private ProcessStartInfo StartInfo()
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "PrismVolley.PrefsKiller.dll");
        Assert.True(File.Exists(dll), $"the writer is built beside the tests: {dll}");
        // Prefers the host named by the environment, so the helper runs on the same installation
        // as the tests; an unset, empty or stale path falls back to `dotnet` on the search path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(_folder.Path);
        return info;
    }

    private static (int Counter, int PayloadNumber) ReadWholeFile(string path, int round)
    {
        Assert.True(File.Exists(path), $"round {round}: no settings file");
        // A truncated file makes the parse throw, and a missing key makes `GetProperty` throw;
        // either fails the round.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var counter = doc.RootElement.GetProperty(Killer.CounterKey).GetInt32();
        var payload = doc.RootElement.GetProperty(Killer.PayloadKey).GetString()!;
        var match = PayloadShape().Match(payload);
        Assert.True(match.Success, $"round {round}: a payload of {payload.Length} characters is not whole");
        var n = int.Parse(match.Groups[1].Value);
        // The pattern accepts a run of any length and any letter, so the payload is rebuilt from
        // its number to catch a wrong length or letter too.
        Assert.Equal(Killer.Payload(n), payload);
        return (counter, n);
    }

    /// <summary>
    /// A number, a run of one repeated letter, and the same number again: `12:ccc:12` matches,
    /// while `12:ccd:12` and `12:ccc:13` do not.
    /// </summary>
    [GeneratedRegex(@"^(\d+):([a-z])\2*:\1$")]
    private static partial Regex PayloadShape();
}
