using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;

namespace PrismVolley.PrefsKiller;

/// <summary>
/// Rewrites the settings in a folder as fast as it can, so a test can kill it mid-write: each round sets
/// "counter" to the next number and "payload" to a long text that names the same number at both ends.
/// It prints "ready" once the first round is on disk, and stops by itself after a minute.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string PayloadKey = "payload";
    private const int PayloadLength = 64 * 1024;
    private static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(1);

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PrismVolley.PrefsKiller <settings folder>");
            return 2;
        }
        var log = new GameLog();
        log.AddSink(new TextWriterLogSink(Console.Error));
        var prefs = FilePreferences.Open(args[0], log);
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

    /// <summary>"n:" then a run of one letter chosen by n, then ":n".</summary>
    public static string Payload(int n) => $"{n}:{new string((char)('a' + n % 26), PayloadLength)}:{n}";
}
