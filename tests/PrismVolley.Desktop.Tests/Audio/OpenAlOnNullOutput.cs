using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Tests.Audio;

/// <summary>
/// OpenAL Soft reads its driver list and its log settings from the process environment when it first loads: the
/// tests play on its "null" output and keep its warnings in a file, where it says what a closed context or device
/// still held.
/// </summary>
internal static class OpenAlOnNullOutput
{
    /// <summary>The tests that open OpenAL in this process, one at a time: the device and its sources are shared.</summary>
    public const string Collection = "OpenAL in this process";

    public static readonly string LogFile = Path.Combine(Path.GetTempPath(), $"prism-volley-openal-{Environment.ProcessId}.log");

    private static readonly Lazy<bool> Set = new(() =>
        setenv("ALSOFT_DRIVERS", "null", 1) == 0 && setenv("ALSOFT_LOGLEVEL", "2", 1) == 0 && setenv("ALSOFT_LOGFILE", LogFile, 1) == 0);

    public static void Ensure() => Assert.True(Set.Value, "could not set OpenAL Soft's environment");

    /// <summary>How long OpenAL Soft's log is now; OpenAL writes each line through at once.</summary>
    public static long LogLength => File.Exists(LogFile) ? new FileInfo(LogFile).Length : 0;

    /// <summary>What OpenAL Soft has logged since the log was <paramref name="length"/> bytes long.</summary>
    public static string LogSince(long length)
    {
        if (!File.Exists(LogFile)) return "";
        using var file = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Position = Math.Min(length, file.Length);
        return new StreamReader(file).ReadToEnd();
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
