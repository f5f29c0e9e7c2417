using System.Text;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// The sound device and the one OpenAL context the game plays on, made current for the whole process (the music's
/// feeding thread uses it too). Disposing it lets go of the context and closes the device, which is when a wave
/// recorder behind OpenAL fixes up its file.
/// </summary>
internal sealed unsafe class OpenAlDevice : IDisposable
{
    private nint _device;
    private nint _context;

    private OpenAlDevice(nint device, nint context)
    {
        _device = device;
        _context = context;
    }

    /// <summary>Opens the named device (null: the default one) and a context on it; null, with the reason, when
    /// either fails. Throws <see cref="DllNotFoundException"/> when there is no OpenAL library.</summary>
    public static OpenAlDevice? TryOpen(string? name, out string? why)
    {
        var device = Open(name);
        if (device == 0)
        {
            why = name == null ? "OpenAL found no output" : $"OpenAL has no output named '{name}'";
            return null;
        }
        var context = OpenAlc.CreateContext(device, null);
        if (context == 0 || OpenAlc.MakeContextCurrent(context) == 0)
        {
            why = $"OpenAL could not make a context on the device (error 0x{OpenAlc.GetError(device):X})";
            if (context != 0) OpenAlc.DestroyContext(context);
            OpenAlc.CloseDevice(device);
            return null;
        }
        why = null;
        return new OpenAlDevice(device, context);
    }

    private static nint Open(string? name)
    {
        if (name == null) return OpenAlc.OpenDevice(null);
        var bytes = Encoding.UTF8.GetBytes(name + "\0");
        fixed (byte* text = bytes) return OpenAlc.OpenDevice(text);
    }

    public bool IsOpen => _context != 0;

    public void Dispose()
    {
        if (_context == 0) return;
        if (OpenAlc.GetCurrentContext() == _context) OpenAlc.MakeContextCurrent(0);
        OpenAlc.DestroyContext(_context);
        OpenAlc.CloseDevice(_device);
        _context = 0;
        _device = 0;
    }
}
