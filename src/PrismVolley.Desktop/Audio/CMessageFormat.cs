using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace PrismVolley.Desktop.Audio;

/// <summary>
/// Fills in a C library's printf-style message from its integer-sized arguments (whole numbers, characters, text
/// pointers): what ALSA's messages use. At the first conversion it cannot fill (floating point, '*', or more
/// conversions than arguments) the rest of the message is kept as written, so nothing is read that was not passed.
/// </summary>
internal static class CMessageFormat
{
    public static string Format(string format, ReadOnlySpan<nint> args)
    {
        var text = new StringBuilder(format.Length + 32);
        var next = 0;
        var i = 0;
        while (i < format.Length)
        {
            var c = format[i];
            if (c != '%')
            {
                text.Append(c);
                i++;
                continue;
            }
            var start = i++;
            if (i < format.Length && format[i] == '%')
            {
                text.Append('%');
                i++;
                continue;
            }
            var left = false;
            var zeros = false;
            for (; i < format.Length && "-+ #0".Contains(format[i]); i++)
            {
                left |= format[i] == '-';
                zeros |= format[i] == '0';
            }
            var width = 0;
            for (; i < format.Length && char.IsAsciiDigit(format[i]); i++) width = Math.Min(width * 10 + format[i] - '0', 64);
            // A precision is left out: ALSA's messages use none that changes what they say.
            if (i < format.Length && format[i] == '.')
                for (i++; i < format.Length && char.IsAsciiDigit(format[i]); i++) { }
            var wide = false;
            while (i < format.Length && "hlzjt".Contains(format[i]))
            {
                wide |= format[i] != 'h';
                i++;
            }
            var at = text.Length;
            if (i >= format.Length || next >= args.Length || !TryConvert(format[i], args[next], wide, text))
            {
                text.Append(format, start, format.Length - start);
                break;
            }
            Pad(text, at, width, left, zeros && !left && format[i] != 's' && format[i] != 'c');
            next++;
            i++;
        }
        return text.ToString();
    }

    private static void Pad(StringBuilder text, int at, int width, bool left, bool zeros)
    {
        var missing = width - (text.Length - at);
        if (missing <= 0) return;
        if (left) text.Append(' ', missing);
        else if (zeros && text.Length > at && text[at] == '-') text.Insert(at + 1, "0", missing);
        else text.Insert(at, zeros ? "0" : " ", missing);
    }

    private static bool TryConvert(char conversion, nint arg, bool wide, StringBuilder text)
    {
        var inv = CultureInfo.InvariantCulture;
        // A 32-bit argument fills only the low half of its slot; the high half is whatever was there.
        switch (conversion)
        {
            case 'd' or 'i':
                text.Append(wide ? ((long)arg).ToString(inv) : ((int)arg).ToString(inv));
                return true;
            case 'u':
                text.Append(wide ? ((ulong)arg).ToString(inv) : ((uint)arg).ToString(inv));
                return true;
            case 'x' or 'X':
                var hex = wide ? ((ulong)arg).ToString(conversion == 'x' ? "x" : "X", inv) : ((uint)arg).ToString(conversion == 'x' ? "x" : "X", inv);
                text.Append(hex);
                return true;
            case 'c':
                text.Append((char)(byte)arg);
                return true;
            case 'p':
                text.Append("0x").Append(((ulong)arg).ToString("x", inv));
                return true;
            case 's':
                text.Append(arg == 0 ? "(null)" : Marshal.PtrToStringUTF8(arg));
                return true;
            default:
                return false;
        }
    }
}
