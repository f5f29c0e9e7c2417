using Microsoft.Win32.SafeHandles;

namespace PrismVolley.Content.Art;

/// <summary>Reads a file by position from a handle it does not own, so the handle stays open for later reads.</summary>
internal sealed class PositionedReader : ForwardReader
{
    private readonly SafeFileHandle _file;
    private long _position;

    public PositionedReader(SafeFileHandle file, long from)
    {
        _file = file;
        _position = from;
    }

    public override int Read(Span<byte> buffer)
    {
        var n = RandomAccess.Read(_file, buffer, _position);
        _position += n;
        return n;
    }

    /// <summary>Fills the whole span from <paramref name="offset"/>, or throws when the file ends first.</summary>
    public static void ReadExactly(SafeFileHandle file, Span<byte> into, long offset)
    {
        for (var done = 0; done < into.Length;)
        {
            var n = RandomAccess.Read(file, into[done..], offset + done);
            if (n == 0) throw new EndOfStreamException("the art cache ended early");
            done += n;
        }
    }
}
