// Not "Levels": a namespace of that name would hide the catalogue type from every other test.
namespace PrismVolley.Tests.LevelCatalogue;

/// <summary>
/// Pins down the reader that splits text into lines: "\n", "\r" and "\r\n" each end one line, and
/// reads of characters, blocks and lines share one position.
/// </summary>
public sealed class LineReaderTests
{
    /// <summary>
    /// Each text is paired with its lines. A break ends a line and does not begin another, so "\n"
    /// is one empty line, while an empty text has none.
    /// </summary>
    public static TheoryData<string, string[]> Texts => new()
    {
        { "a\nb\nc", new[] { "a", "b", "c" } },
        { "a\r\nb\r\nc\r\n", new[] { "a", "b", "c" } },
        { "a\rb\r", new[] { "a", "b" } },
        // "\n\r" is two breaks, so an empty line between.
        { "a\n\rb", new[] { "a", "", "b" } },
        { "\n\nx\n\n", new[] { "", "", "x", "" } },
        { "a\r\n\r\nb", new[] { "a", "", "b" } },
        { "only", new[] { "only" } },
        { "\n", new[] { "" } },
        { "", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Lines_SplitAtEveryBreakKind_WithoutAnExtraLineAtTheEnd(string text, string[] expected)
    {
        using var reader = new FastStringReader(text);
        var lines = new List<string>();
        // Only null means the end; an empty string is a blank line and must not stop the loop.
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine()) lines.Add(line);

        Assert.Equal(expected, lines);
    }

    [Fact]
    public void CharacterReads_PeekWithoutMoving_AndEndWithMinusOne()
    {
        // Read takes 'a', so ReadLine returns just the "b" that is left and steps over the break;
        // ReadToEnd then starts at 'c'.
        using var reader = new FastStringReader("ab\ncd");

        Assert.Equal('a', reader.Peek());
        Assert.Equal('a', reader.Read());
        Assert.Equal("b", reader.ReadLine());
        Assert.Equal("cd", reader.ReadToEnd());
        Assert.Equal(-1, reader.Peek());
        Assert.Equal(-1, reader.Read());
        Assert.Null(reader.ReadLine());
        Assert.Equal("", reader.ReadToEnd());
    }

    [Fact]
    public void BlockReads_CopyWhatIsLeft_AndMoveOn()
    {
        using var reader = new FastStringReader("hello");
        var buffer = new char[8];

        // The first read puts three characters at offset 1. The next asks for eight but gets the
        // two that remain, and after that 0 marks the end.
        Assert.Equal(3, reader.Read(buffer, 1, 3));
        Assert.Equal("hel", new string(buffer, 1, 3));
        Assert.Equal(2, reader.Read(buffer, 0, 8));
        Assert.Equal("lo", new string(buffer, 0, 2));
        Assert.Equal(0, reader.Read(buffer, 0, 8));
    }

    [Fact]
    public void BadBlockArguments_AreRefused()
    {
        using var reader = new FastStringReader("text");

        Assert.Equal("buffer", Assert.Throws<ArgumentNullException>(() => reader.Read(null!, 0, 1)).ParamName);
        // Offset 2 plus 3 characters needs five places in a buffer of four. Assert.Throws wants
        // the exact type, so ArgumentOutOfRangeException would not do here.
        Assert.Throws<ArgumentException>(() => reader.Read(new char[4], 2, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.Read(new char[4], -1, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.Read(new char[4], 0, -1));
    }

    [Fact]
    public void ANullString_IsRefusedByName()
    {
        Assert.Equal("s", Assert.Throws<ArgumentNullException>(() => new FastStringReader(null!)).ParamName);
    }

    [Fact]
    public void AClosedReader_RefusesEveryRead()
    {
        var reader = new FastStringReader("abc");
        reader.Close();

        var reads = new Action[]
        {
            () => reader.Peek(), () => reader.Read(), () => reader.Read(new char[2], 0, 2), () => reader.ReadLine(),
            () => reader.ReadToEnd(),
        };
        foreach (var read in reads)
        {
            var ex = Assert.Throws<ObjectDisposedException>(read);
            // The name in the error is "MyStringReader", not the name of the type, and both the
            // object name and the message are held to it.
            Assert.Equal("MyStringReader", ex.ObjectName);
            Assert.StartsWith("Cannot read from a closed MyStringReader", ex.Message);
        }
    }
}
