using System.Text;

namespace PrismVolley.Engine.Storage;

/// <summary>Writes a text as a JSON string: quotes, backslashes and control characters escaped, the rest as it is.</summary>
internal static class JsonText
{
    public static void AppendString(StringBuilder into, string value)
    {
        into.Append('"');
        foreach (var c in value)
        {
            switch (c)
            {
                case '"':
                    into.Append("\\\"");
                    break;
                case '\\':
                    into.Append("\\\\");
                    break;
                case '\n':
                    into.Append("\\n");
                    break;
                case '\r':
                    into.Append("\\r");
                    break;
                case '\t':
                    into.Append("\\t");
                    break;
                case < ' ' or '\u007F':
                    into.Append("\\u").Append(((int)c).ToString("x4"));
                    break;
                default:
                    // A lone half of a surrogate pair is left to the UTF-8 encoding, which writes the replacement
                    // character: as an escape it would make the file unreadable.
                    into.Append(c);
                    break;
            }
        }
        into.Append('"');
    }
}
