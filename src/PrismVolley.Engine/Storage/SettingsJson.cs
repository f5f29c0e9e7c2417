using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace PrismVolley.Engine.Storage;

/// <summary>
/// The settings file's format: one JSON object of key to value. Whole numbers are ints, numbers with a point or
/// an exponent are floats, text is a string; any other JSON value someone put there is kept as it stands.
/// </summary>
internal static class SettingsJson
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Reads a file's bytes; throws <see cref="JsonException"/> when they are not a JSON object, and
    /// <see cref="InvalidOperationException"/> when a key or a text cannot be decoded.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Parse(ReadOnlyMemory<byte> bytes)
    {
        // Editors on some systems start a UTF-8 file with a byte-order mark; it is no part of the JSON.
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        using var doc = JsonDocument.Parse(bytes, ReadOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {doc.RootElement.ValueKind}, not an object");
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var property in doc.RootElement.EnumerateObject()) values[property.Name] = Read(property.Value);
        return values;
    }

    private static PreferenceValue Read(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                return PreferenceValue.Of(element.GetString()!);
            case JsonValueKind.Number:
                var raw = element.GetRawText();
                var isWhole = raw.IndexOfAny(['.', 'e', 'E']) < 0;
                if (isWhole && element.TryGetInt32(out var i)) return PreferenceValue.Of(i);
                // A whole number too big for an int is kept verbatim rather than rounded through a float.
                if (!isWhole && element.TryGetDouble(out var d) && float.IsFinite((float)d)) return PreferenceValue.Of((float)d);
                return PreferenceValue.OtherJson(raw);
            default:
                return PreferenceValue.OtherJson(element.GetRawText());
        }
    }

    /// <summary>The file's bytes for these values, keys in ordinal order so the file reads and diffs steadily.</summary>
    public static byte[] Write(KeyValuePair<string, PreferenceValue>[] values, int count)
    {
        Array.Sort(values, 0, count, KeyOrder.Instance);
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            for (var n = 0; n < count; n++)
            {
                var (key, value) = values[n];
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumberValue(value.Int);
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                writer.WriteRawValue(FloatText(value.Float));
                break;
            case PreferenceKind.Float:
                // JSON has no NaN or infinity; the text form at least survives the round trip visibly.
                writer.WriteStringValue(value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            case PreferenceKind.String:
                writer.WriteStringValue(value.String);
                break;
            default:
                writer.WriteRawValue(value.String!);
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
