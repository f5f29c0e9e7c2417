/// <summary>
/// A text reader over one string that hands out lines without copying the text. Breaks are "\n", "\r" and
/// "\r\n"; a break at the very end does not make an extra empty line.
/// </summary>
public class FastStringReader : TextReader
{
    private static char[]? cr_lf;
    /// <summary>
    /// Null once the reader is closed; Source() turns that into an exception.
    /// </summary>
    private string? source;
    private int nextChar;
    private int sourceLength;

    public FastStringReader(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        source = s;
        nextChar = 0;
        sourceLength = s.Length;
    }

    public override int Peek()
    {
        var text = Source();
        // Looks without moving on, so repeated calls give the same character; -1 marks the end.
        return nextChar >= sourceLength ? -1 : text[nextChar];
    }

    public override int Read()
    {
        var text = Source();
        return nextChar >= sourceLength ? -1 : text[nextChar++];
    }

    public override int Read(char[] buffer, int index, int count)
    {
        var text = Source();
        if (buffer == null) throw new ArgumentNullException(nameof(buffer));
        if (buffer.Length - index < count) throw new ArgumentException("the buffer is too small for index and count");
        if (index < 0 || count < 0) throw new ArgumentOutOfRangeException(index < 0 ? nameof(index) : nameof(count));
        // Copies no more than is left: with 10 characters, position 8 and count 5, it copies 2. At
        // the end it returns 0.
        var n = Math.Min(count, sourceLength - nextChar);
        if (n <= 0) return 0;
        text.CopyTo(nextChar, buffer, index, n);
        nextChar += n;
        return n;
    }

    public override string? ReadLine()
    {
        var text = Source();
        // Null means no text is left, so "a\n" gives "a" and then null, while "a\n\nb" gives an
        // empty line between the two.
        if (nextChar >= text.Length) return null;
        cr_lf ??= new[] { '\n', '\r' };
        var p = text.IndexOfAny(cr_lf, nextChar);
        // The last line may have no break after it, so the rest of the text is the line.
        if (p < 0) return ReadToEnd();
        var line = text.Substring(nextChar, p - nextChar);
        // A "\r\n" pair is one break: in "ab\r\ncd" p is 2 and reading resumes at 4. Stepping over
        // only the "\r" would yield a false empty line.
        nextChar = text[p] == '\r' && p + 1 < text.Length && text[p + 1] == '\n' ? p + 2 : p + 1;
        return line;
    }

    public override string ReadToEnd()
    {
        var text = Source();
        // At the end this gives an empty string, where ReadLine gives null.
        var rest = nextChar >= sourceLength ? "" : text.Substring(nextChar, sourceLength - nextChar);
        nextChar = sourceLength;
        return rest;
    }

    public override void Close() => Dispose(true);

    protected override void Dispose(bool disposing)
    {
        // Dropping the string closes the reader; closing it again does no harm.
        source = null;
        base.Dispose(disposing);
    }

    private string Source() =>
        source ?? throw new ObjectDisposedException("MyStringReader", "Cannot read from a closed MyStringReader");
}
