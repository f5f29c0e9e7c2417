using System.Text;

namespace PrismVolley.UI;

/// <summary>
/// Turns a send intent into the desktop's form of it, a mailto: link, and builds store links.
/// Everything outside the unreserved characters is percent-encoded as UTF-8, so no text of the message can
/// end the subject, start another header or reach the opener as anything but data; line breaks go out as CRLF.
/// </summary>
public static class ShareLink
{
    /// <summary>"mailto:?subject=..&amp;body=..", with no recipient: the player picks one in the mail program.</summary>
    public static string ToMailto(ShareMessage message)
    {
        var text = new StringBuilder("mailto:?subject=");
        AppendEncoded(text, message.Subject);
        text.Append("&body=");
        AppendEncoded(text, message.Body);
        return text.ToString();
    }

    /// <summary>A store page for a package: the page address with the identifier as its "id" query.</summary>
    public static string StorePage(string pageAddress, string packageId)
    {
        var text = new StringBuilder(pageAddress);
        text.Append(pageAddress.Contains('?') ? '&' : '?').Append("id=");
        AppendEncoded(text, packageId);
        return text.ToString();
    }

    /// <summary>Percent-encodes a text for a URI query value; every line break (LF, CR or CRLF) becomes %0D%0A.</summary>
    public static string Encode(string value)
    {
        var text = new StringBuilder(value.Length * 3);
        AppendEncoded(text, value);
        return text.ToString();
    }

    private static void AppendEncoded(StringBuilder into, string value)
    {
        Span<byte> utf8 = stackalloc byte[4];
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (c == '\r' || c == '\n')
            {
                into.Append("%0D%0A");
                if (c == '\r' && i + 1 < value.Length && value[i + 1] == '\n') i++;
                continue;
            }
            if (IsUnreserved(c))
            {
                into.Append(c);
                continue;
            }
            var length = EncodeScalar(value, ref i, utf8);
            for (var b = 0; b < length; b++) AppendByte(into, utf8[b]);
        }
    }

    // A lone surrogate cannot be written as UTF-8; it goes out as U+FFFD rather than as broken bytes.
    private static int EncodeScalar(string value, ref int i, Span<byte> utf8)
    {
        var c = value[i];
        Rune rune;
        if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
        {
            rune = new Rune(c, value[i + 1]);
            i++;
        }
        else if (char.IsSurrogate(c)) rune = Rune.ReplacementChar;
        else rune = new Rune(c);
        return rune.EncodeToUtf8(utf8);
    }

    private static bool IsUnreserved(char c) =>
        c is >= 'A' and <= 'Z' or >= 'a' and <= 'z' or >= '0' and <= '9' or '-' or '.' or '_' or '~';

    private static void AppendByte(StringBuilder into, byte b)
    {
        const string hex = "0123456789ABCDEF";
        into.Append('%').Append(hex[b >> 4]).Append(hex[b & 0xF]);
    }
}
