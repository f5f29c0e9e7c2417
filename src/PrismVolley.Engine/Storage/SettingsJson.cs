using System.Globalization;
using System.Text;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// The settings file's format: one JSON object of key to value. Whole numbers are ints, numbers with a point or
/// an exponent are floats, text is a string; any other JSON value someone put there is kept as it stands.
/// </summary>
internal static class SettingsJson
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// Reads a file's bytes; throws <see cref="FormatException"/> when they are not a JSON object, and
    /// <see cref="InvalidOperationException"/> when a key or a text cannot be decoded.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Parse(ReadOnlyMemory<byte> bytes)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; it is no part of the JSON.
        var text = bytes.Span;
        if (text.StartsWith(Utf8Bom)) text = text[Utf8Bom.Length..];
        var json = new JsonScanner(text);
        if (json.AtEnd) throw json.Error("no value");
        if (json.Peek() != '{') throw json.Error("the top level is not an object");
        json.Expect((byte)'{');
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (!json.Take((byte)'}'))
        {
            do
            {
                var key = json.ReadString();
                json.Expect((byte)':');
                values[key] = Read(ref json);
            } while (json.Take((byte)',') && json.Peek() != '}');
            json.Expect((byte)'}');
        }
        if (!json.AtEnd) throw json.Error("text after the end of the object");
        return values;
    }

    private static PreferenceValue Read(ref JsonScanner json)
    {
        if (json.Peek() == '"') return PreferenceValue.Of(json.ReadString());
        var (raw, isNumber) = json.ReadRaw();
        if (!isNumber) return PreferenceValue.OtherJson(raw);
        var isWhole = raw.IndexOfAny(['.', 'e', 'E']) < 0;
        if (isWhole && int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i)) return PreferenceValue.Of(i);
        // A whole number too big for an int is kept verbatim rather than rounded through a float.
        if (!isWhole && double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && float.IsFinite((float)d))
            return PreferenceValue.Of((float)d);
        return PreferenceValue.OtherJson(raw);
    }

    /// <summary>The file's bytes for these values, keys in ordinal order so the file reads and diffs steadily.</summary>
    public static byte[] Write(KeyValuePair<string, PreferenceValue>[] values, int count)
    {
        Array.Sort(values, 0, count, KeyOrder.Instance);
        if (count == 0) return "{}"u8.ToArray();
        var text = new StringBuilder(64 + 32 * count).Append('{');
        for (var n = 0; n < count; n++)
        {
            var (key, value) = values[n];
            text.Append(n == 0 ? "\n  " : ",\n  ");
            JsonText.AppendString(text, key);
            text.Append(": ");
            WriteValue(text, value);
        }
        text.Append("\n}");
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static void WriteValue(StringBuilder text, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                text.Append(value.Int.ToString(CultureInfo.InvariantCulture));
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                text.Append(FloatText(value.Float));
                break;
            case PreferenceKind.Float:
                // JSON has no NaN or infinity; the text form at least survives the round trip visibly.
                JsonText.AppendString(text, value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            case PreferenceKind.String:
                JsonText.AppendString(text, value.String!);
                break;
            default:
                // Read from the file as a whole JSON value, so written back as it stood.
                text.Append(value.String);
                break;
        }
    }

    // Always with a point or an exponent, so a float read back is a float again.
    private static string FloatText(float f)
    {
        var text = f.ToString("R", CultureInfo.InvariantCulture);
        return text.IndexOfAny(['.', 'E', 'e']) < 0 ? text + ".0" : text;
    }

    private sealed class KeyOrder : IComparer<KeyValuePair<string, PreferenceValue>>
    {
        public static readonly KeyOrder Instance = new();

        public int Compare(KeyValuePair<string, PreferenceValue> x, KeyValuePair<string, PreferenceValue> y) =>
            string.CompareOrdinal(x.Key, y.Key);
    }
}
