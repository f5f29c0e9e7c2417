/*
 * Binds the library's alc functions, whose handles are plain pointers with 0 for none; a context
 * is destroyed before its device is closed, because closing fails while the device still has one.
 */
using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Audio;

/// <summary>OpenAL's device and context calls, which <see cref="OpenAlDevice"/> makes once at start and once at quit.</summary>
internal static unsafe class OpenAlc
{
    /// <summary>
    /// Null picks the default device; otherwise the name must end in a zero byte and stay pinned
    /// during the call.
    /// </summary>
    [DllImport(OpenAl.Library, EntryPoint = "alcOpenDevice")]
    public static extern nint OpenDevice(byte* name);

    [DllImport(OpenAl.Library, EntryPoint = "alcCloseDevice")]
    public static extern byte CloseDevice(nint device);

    [DllImport(OpenAl.Library, EntryPoint = "alcCreateContext")]
    public static extern nint CreateContext(nint device, int* attributes);

    /// <summary>
    /// Returns 0 on failure; passing 0 leaves no context current, which Dispose does before
    /// destroying its own.
    /// </summary>
    [DllImport(OpenAl.Library, EntryPoint = "alcMakeContextCurrent")]
    public static extern byte MakeContextCurrent(nint context);

    [DllImport(OpenAl.Library, EntryPoint = "alcGetCurrentContext")]
    public static extern nint GetCurrentContext();

    [DllImport(OpenAl.Library, EntryPoint = "alcDestroyContext")]
    public static extern void DestroyContext(nint context);

    /// <summary>
    /// Reading the error also clears it, and TryOpen reads it while the device is still open.
    /// </summary>
    [DllImport(OpenAl.Library, EntryPoint = "alcGetError")]
    public static extern int GetError(nint device);
}
