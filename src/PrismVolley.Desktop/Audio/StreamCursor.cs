using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// Where a streamed sound is read next. A loop wraps from its last sample straight to its first inside one block,
/// so the seam is heard exactly as it was rendered; a sound that does not loop ends with a short block.
/// </summary>
internal sealed class StreamCursor
{
    private readonly ISampleReader _reader;
    private long _at;

    public StreamCursor(ISampleReader reader) => _reader = reader;

    public bool Loop { get; set; }

    /// <summary>Nothing more will be read: the sound does not loop and has been read to its end.</summary>
    public bool Ended { get; private set; }

    /// <summary>Fills the block and returns how many samples it got: all of them, fewer only where the sound ends.</summary>
    public int Fill(Span<short> block)
    {
        int filled = 0;
        while (filled < block.Length && !Ended)
        {
            int n = _reader.Read(_at, block[filled..]);
            filled += n;
            _at += n;
            if (filled == block.Length) break;
            // A short read is the end of the sound, or of what its store still holds; an empty one at the start
            // means there is nothing to loop.
            if (!Loop || (n == 0 && _at == 0)) Ended = true;
            else _at = 0;
        }
        return filled;
    }
}
