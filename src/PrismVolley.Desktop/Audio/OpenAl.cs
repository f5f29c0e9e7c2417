/*
 * Binds native OpenAL functions by their exported names, so the rest of the sound code can work
 * with plain integer handles. Callers generate a source or buffer, set it up through the parameter
 * constants, play it, and delete it themselves; no handle is tracked here. The calls need a
 * current context, and a failing one throws nothing: it leaves an error code that only GetError
 * reports.
 */
using System.Runtime.InteropServices;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// The OpenAL calls the game's sound makes on the context <see cref="OpenAlDevice"/> opened: sources, buffers and
/// the listener's gain. The library is the one MonoGame ships beside the program.
/// </summary>
internal static unsafe class OpenAl
{
    public const string Library = "openal";

    public const int Pitch = 0x1003;
    public const int Position = 0x1004;
    public const int Velocity = 0x1006;
    public const int Looping = 0x1007;
    public const int Buffer = 0x1009;
    public const int Gain = 0x100A;
    public const int SourceRelative = 0x202;
    public const int SourceState = 0x1010;
    public const int BuffersProcessed = 0x1016;
    public const int Playing = 0x1012;
    public const int Paused = 0x1013;
    /// <summary>
    /// Reached when a source plays out or is stopped. A source that has not been played is in the
    /// initial state instead, so a test for Stopped does not match it.
    /// </summary>
    public const int Stopped = 0x1014;
    public const int Mono16 = 0x1101;
    public const int Stereo16 = 0x1103;
    public const int NoError = 0;

    [DllImport(Library, EntryPoint = "alGenSources")]
    public static extern void GenSources(int count, int* sources);

    [DllImport(Library, EntryPoint = "alDeleteSources")]
    public static extern void DeleteSources(int count, int* sources);

    /// <summary>
    /// Returns a byte because OpenAL's boolean is one byte wide, while C# bool marshals as four by
    /// default.
    /// </summary>
    [DllImport(Library, EntryPoint = "alIsSource")]
    public static extern byte IsSource(int source);

    [DllImport(Library, EntryPoint = "alGenBuffers")]
    public static extern void GenBuffers(int count, int* buffers);

    [DllImport(Library, EntryPoint = "alDeleteBuffers")]
    public static extern void DeleteBuffers(int count, int* buffers);

    [DllImport(Library, EntryPoint = "alIsBuffer")]
    public static extern byte IsBuffer(int buffer);

    /// <summary>
    /// The size is in bytes, not samples: 1000 shorts make 2000. OpenAL copies the data before
    /// returning, so the caller need pin its array only for the call.
    /// </summary>
    [DllImport(Library, EntryPoint = "alBufferData")]
    public static extern void BufferData(int buffer, int format, void* data, int bytes, int sampleRate);

    [DllImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static extern void QueueBuffers(int source, int count, int* buffers);

    /// <summary>
    /// Takes only buffers the source has finished with, so BuffersProcessed bounds the count.
    /// </summary>
    [DllImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static extern void UnqueueBuffers(int source, int count, int* buffers);

    [DllImport(Library, EntryPoint = "alGetSourcei")]
    public static extern void GetSource(int source, int parameter, out int value);

    [DllImport(Library, EntryPoint = "alGetSourcef")]
    public static extern void GetSource(int source, int parameter, out float value);

    [DllImport(Library, EntryPoint = "alSourcei")]
    public static extern void SetSource(int source, int parameter, int value);

    /// <summary>
    /// The value's type picks the native call: Gain needs a float such as 1f, since a plain 1 would
    /// go to alSourcei.
    /// </summary>
    [DllImport(Library, EntryPoint = "alSourcef")]
    public static extern void SetSource(int source, int parameter, float value);

    [DllImport(Library, EntryPoint = "alSource3f")]
    public static extern void SetSource(int source, int parameter, float x, float y, float z);

    /// <summary>
    /// Resumes a paused source where it was, but restarts a playing one from the beginning.
    /// </summary>
    [DllImport(Library, EntryPoint = "alSourcePlay")]
    public static extern void Play(int source);

    [DllImport(Library, EntryPoint = "alSourcePause")]
    public static extern void Pause(int source);

    [DllImport(Library, EntryPoint = "alSourceStop")]
    public static extern void Stop(int source);

    [DllImport(Library, EntryPoint = "alListenerf")]
    public static extern void SetListener(int parameter, float value);

    [DllImport(Library, EntryPoint = "alGetListenerf")]
    public static extern void GetListener(int parameter, out float value);

    /// <summary>
    /// Reading the error also clears it, so ClipBuffer.Upload calls this once beforehand to drop an
    /// older error.
    /// </summary>
    [DllImport(Library, EntryPoint = "alGetError")]
    public static extern int GetError();

    /// <summary>The source's state: <see cref="Playing"/>, <see cref="Paused"/>, <see cref="Stopped"/> or initial.</summary>
    public static int StateOf(int source)
    {
        GetSource(source, SourceState, out int state);
        return state;
    }
}
