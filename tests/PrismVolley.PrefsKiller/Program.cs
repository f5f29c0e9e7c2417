using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Platform;
using PrismVolley.Engine.Storage;

namespace PrismVolley.PrefsKiller;

/// <summary>
/// Rewrites the settings in a folder as fast as it can, so a test can kill it mid-write: each round sets
/// "counter" to the next number and "payload" to a long text that names the same number at both ends.
/// It prints "ready" once the first round is on disk, and stops by itself after a minute.
/// With --until-signal it never waits for a save: it prints "set N" after setting each counter and goes on
/// until SIGTERM, SIGINT or SIGHUP, then quits the way the game does (the pending save written) with exit code 0.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";
    public const string UntilSignal = "--until-signal";
    private const int PayloadLength = 64 * 1024;
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    public static int Main(string[] args)
    {
        var untilSignal = args.Length == 2 && args[0] == UntilSignal;
        if (args.Length != 1 && !untilSignal)
        {
            Console.Error.WriteLine($"usage: PrismVolley.PrefsKiller [{UntilSignal}] <settings folder>");
            return 2;
        }
        var log = new GameLog();
        log.AddSink(new TextWriterLogSink(Console.Error));
        var prefs = FilePreferences.Open(args[^1], log);
        if (untilSignal) return RunUntilSignal(prefs, log);
        var n = prefs.GetInt(CounterKey);
        var stopAt = DateTime.UtcNow + Lifetime;
        var announced = false;
        while (DateTime.UtcNow < stopAt)
        {
            n++;
            prefs.SetInt(CounterKey, n);
            prefs.SetString(PayloadKey, Payload(n));
            prefs.Flush();
            if (announced) continue;
            announced = true;
            Console.Out.WriteLine("ready");
            Console.Out.Flush();
        }
        prefs.Dispose();
        return 0;
    }

    private static int RunUntilSignal(FilePreferences prefs, GameLog log)
    {
        using var signals = new QuitSignals(name => log.Info($"Quit asked by {name}"));
        var n = prefs.GetInt(CounterKey);
        var stopAt = DateTime.UtcNow + Lifetime;
        while (!signals.Asked && DateTime.UtcNow < stopAt)
        {
            n++;
            prefs.SetInt(CounterKey, n);
            prefs.SetString(PayloadKey, Payload(n));
            Console.Out.WriteLine($"set {n}");
            Console.Out.Flush();
        }
        prefs.Dispose();
        log.Info($"Quit with counter {n} saved");
        return 0;
    }

    /// <summary>"n:" then a run of one letter chosen by n, then ":n".</summary>
    public static string Payload(int n) => $"{n}:{new string((char)('a' + n % 26), PayloadLength)}:{n}";
}
