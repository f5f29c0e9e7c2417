/*
 * Walks UTF-8 bytes with one cursor, _at, which the reading methods share and move forward, so
 * calls must follow the order of the text. A caller looks ahead with Peek or AtEnd, takes
 * punctuation with Expect and Take, and takes values with ReadString or ReadRaw. ReadRaw passes
 * over a value through SkipValue, which recurses into containers, then cuts the passed bytes out
 * as text. The scanner is a mutable struct, so hand it on by ref: a copy moves only its own
 * cursor.
 */
using System.Text;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// Reads JSON text (RFC 8259, plus the comments and trailing commas a person editing the file may add) a value at a
/// time. Written for the settings file alone: System.Text.Json put some 160 KB of code into the shipped program.
/// Syntax errors are <see cref="FormatException"/>s naming the line and column; text that cannot be decoded (bad
/// UTF-8, a lone surrogate) is an <see cref="InvalidOperationException"/>.
/// </summary>
internal ref struct JsonScanner(ReadOnlySpan<byte> text)
{
    private const int MaxDepth = 64;
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private readonly ReadOnlySpan<byte> _text = text;
    private int _at;

    /// <summary>The next character that is not white space or a comment, without taking it; 0 at the end.</summary>
    public byte Peek()
    {
        SkipSpace();
        return _at < _text.Length ? _text[_at] : (byte)0;
    }

    public void Expect(byte c)
    {
        if (Peek() != c) throw Error($"'{(char)c}' expected");
        _at++;
    }

    /// <summary>Takes the next character if it is this one.</summary>
    public bool Take(byte c)
    {
        if (Peek() != c) return false;
        _at++;
        return true;
    }

    /// <summary>
    /// Peek must run first, as it moves _at past spaces and comments. The second test tells the
    /// real end from a zero byte in the text, for which Peek also returns 0.
    /// </summary>
    public bool AtEnd => Peek() == 0 && _at >= _text.Length;

    public string ReadString()
    {
        Expect((byte)'"');
        var text = new StringBuilder();
        // Marks the first byte not yet decoded. Plain stretches are decoded whole, so a multi-byte
        // character is not split; for a\nb the builder gets a, the line feed, then b.
        var run = _at;
        while (true)
        {
            if (_at >= _text.Length) throw Error("a text is not closed");
            var c = _text[_at];
            if (c == '"') break;
            if (c < 0x20) throw Error("a text holds a control character");
            if (c != '\\')
            {
                _at++;
                continue;
            }
            text.Append(Decode(_text[run.._at]));
            _at++;
            text.Append(Escape());
            run = _at;
        }
        text.Append(Decode(_text[run.._at]));
        _at++;
        var result = text.ToString();
        if (HasLoneSurrogate(result)) throw new InvalidOperationException($"a text at {Where(run)} holds a lone surrogate");
        return result;
    }

    /// <summary>Skips one value of any kind and returns its text as written, with whether it is a number.</summary>
    public (string Raw, bool IsNumber) ReadRaw()
    {
        var start = SkipToValue();
        var isNumber = _text[start] == '-' || char.IsAsciiDigit((char)_text[start]);
        SkipValue(0);
        // _at now stands just behind the value's last byte, so spaces after the value stay out,
        // while spaces and comments inside a container are kept.
        return (Decode(_text[start.._at]), isNumber);
    }

    public FormatException Error(string what) => new($"{what} at {Where(_at)}");

    private int SkipToValue()
    {
        if (Peek() == 0) throw Error("a value expected");
        return _at;
    }

    private void SkipValue(int depth)
    {
        // The outermost value has depth 0, so 65 nested brackets pass and a value inside the 65th
        // throws. The limit bounds the recursion, which could otherwise exhaust the stack.
        if (depth > MaxDepth) throw Error($"values nested deeper than {MaxDepth}");
        switch (Peek())
        {
            case (byte)'{':
                SkipContainer((byte)'}', depth, isObject: true);
                break;
            case (byte)'[':
                SkipContainer((byte)']', depth, isObject: false);
                break;
            case (byte)'"':
                ReadString();
                break;
            case (byte)'t':
                Word("true"u8);
                break;
            case (byte)'f':
                Word("false"u8);
                break;
            case (byte)'n':
                Word("null"u8);
                break;
            default:
                Number();
                break;
        }
    }

    private void SkipContainer(byte close, int depth, bool isObject)
    {
        _at++;
        if (Take(close)) return;
        // A comma followed by the closing byte ends the loop, so [1,] passes. [,] throws, because
        // SkipValue meets the comma where a value must start.
        do
        {
            if (isObject)
            {
                ReadString();
                Expect((byte)':');
            }
            SkipValue(depth + 1);
        } while (Take((byte)',') && Peek() != close);
        Expect(close);
    }

    private void Word(ReadOnlySpan<byte> word)
    {
        // Only the prefix is compared: truex passes here and leaves the x for the next read to
        // deal with.
        if (!_text[_at..].StartsWith(word)) throw Error("a value expected");
        _at += word.Length;
    }

    // -? (0 | [1-9][0-9]*) (. [0-9]+)? ([eE] [+-]? [0-9]+)?
    private void Number()
    {
        var start = _at;
        if (Next('-')) _at++;
        // A leading zero stands alone, so 01 ends after the 0 and leaves the 1 unread. If _at has
        // moved when no digit follows, a minus was taken, which picks the message.
        if (Next('0')) _at++;
        else if (!Digits()) throw Error(_at == start ? "a value expected" : "a digit expected");
        if (Next('.'))
        {
            _at++;
            if (!Digits()) throw Error("a digit expected after the point");
        }
        if (Next('e') || Next('E'))
        {
            _at++;
            if (Next('+') || Next('-')) _at++;
            if (!Digits()) throw Error("a digit expected in the exponent");
        }
    }

    /// <summary>
    /// Skips no spaces, unlike Peek, so a number ends at the first space or comment.
    /// </summary>
    private bool Next(char c) => _at < _text.Length && _text[_at] == c;

    private bool Digits()
    {
        var start = _at;
        while (_at < _text.Length && char.IsAsciiDigit((char)_text[_at])) _at++;
        return _at > start;
    }

    private string Escape()
    {
        if (_at >= _text.Length) throw Error("a text is not closed");
        var c = _text[_at++];
        switch (c)
        {
            case (byte)'"': return "\"";
            case (byte)'\\': return "\\";
            case (byte)'/': return "/";
            case (byte)'b': return "\b";
            case (byte)'f': return "\f";
            case (byte)'n': return "\n";
            case (byte)'r': return "\r";
            case (byte)'t': return "\t";
            case (byte)'u':
                if (_at + 4 > _text.Length || !ushort.TryParse(_text.Slice(_at, 4), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var unit))
                    throw Error("four hexadecimal digits expected after \\u");
                _at += 4;
                return ((char)unit).ToString();
            default:
                // Steps back so that the error names the position of the unknown character, not
                // the one after it.
                _at--;
                throw Error($"'\\{(char)c}' is not an escape");
        }
    }

    private void SkipSpace()
    {
        while (_at < _text.Length)
        {
            var c = _text[_at];
            if (c is (byte)' ' or (byte)'\t' or (byte)'\n' or (byte)'\r') _at++;
            else if (c == '/' && _at + 1 < _text.Length && _text[_at + 1] == '/')
            {
                var end = _text[_at..].IndexOf((byte)'\n');
                _at = end < 0 ? _text.Length : _at + end + 1;
            }
            else if (c == '/' && _at + 1 < _text.Length && _text[_at + 1] == '*')
            {
                var end = _text[(_at + 2)..].IndexOf("*/"u8);
                if (end < 0) throw Error("a comment is not closed");
                _at += 2 + end + 2;
            }
            else return;
        }
    }

    private string Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidOperationException($"the text before {Where(_at)} is not UTF-8");
        }
    }

    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            // A high half followed by a low one is a whole pair; the extra step keeps the low half
            // from being judged alone.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }

    private string Where(int at)
    {
        var before = _text[..Math.Min(at, _text.Length)];
        var line = before.Count((byte)'\n') + 1;
        var column = before.Length - (before.LastIndexOf((byte)'\n') + 1) + 1;
        return $"line {line}, column {column}";
    }
}
