using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Tests.Audio;

/// <summary>OpenAL Soft reads its driver list from the process environment when it first loads.</summary>
internal static class OpenAlOnNullOutput
{
    /// <summary>The tests that open OpenAL in this process, one at a time: the device and its sources are shared.</summary>
    public const string Collection = "OpenAL in this process";

    private static readonly Lazy<bool> Set = new(() => setenv("ALSOFT_DRIVERS", "null", 1) == 0);

    public static void Ensure() => Assert.True(Set.Value, "could not set ALSOFT_DRIVERS");

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
