using System.Runtime.InteropServices;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// The random part of a temp file's name: 8 bytes from the kernel's random source (getrandom), in hex. The .NET
/// cryptography classes would link OpenSSL's loader into the shipped program for these 8 bytes.
/// </summary>
internal static class TempNames
{
    private const int Length = 8;

    public static string RandomPart()
    {
        Span<byte> bytes = stackalloc byte[Length];
        if (TryKernelRandom(bytes)) return Convert.ToHexStringLower(bytes);
        // The temp file is created exclusively, so a guessable name can only make an attempt fail, never be
        // written through: a kernel without getrandom still saves.
        return Guid.NewGuid().ToString("N")[..(2 * Length)];
    }

    private static bool TryKernelRandom(Span<byte> into)
    {
        try
        {
            return getrandom(ref MemoryMarshal.GetReference(into), (nuint)into.Length, 0) == into.Length;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc")]
    private static extern nint getrandom(ref byte buffer, nuint length, uint flags);
}
