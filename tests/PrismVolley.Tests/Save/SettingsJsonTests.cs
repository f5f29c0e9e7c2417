/*
 * Runs the same bytes through `SettingsJson` and `System.Text.Json` and compares the outcomes as
 * text. `Ours` and `Oracle` each turn a document into one line of sorted `key=kind value` pairs,
 * or into "refused", so acceptance, kinds and values are all checked by a single string
 * comparison. The writing tests go the other way: `Written` produces the bytes, which are then
 * read back or compared literally. The `Describe` overloads must keep the same wording, or equal
 * values would look different.
 */
using System.Text;
using System.Text.Json;
using PrismVolley.Engine.Storage;

namespace PrismVolley.Tests.Save;

/// <summary>
/// The settings file's own JSON reader and writer, held against System.Text.Json (with the comments and trailing
/// commas a person editing the file may add): the same texts accepted and refused, the same values read, and
/// everything written read back by it as written.
/// </summary>
public sealed class SettingsJsonTests
{
    /// <summary>
    /// The depth limit is left at the library's default of 64, which is why the 70 nested arrays
    /// among the texts are refused.
    /// </summary>
    private static readonly JsonDocumentOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// The two groups are a guide for readers: the test does not check which group a text is in,
    /// just that both readers agree on it. The number samples sit around the limits: 2147483648 is
    /// one past the largest int, 1e39 is too large for a float, and 1e-50 rounds to zero.
    /// </summary>
    public static TheoryData<string> Texts() =>
    [
        "{}", " { } ", "{\"a\": 1}", "{\"a\": 1,}", "{\"a\": [1, 2,],}", "{\"a\": -0}", "{\"a\": 1e3, \"b\": 1.5E-2, \"c\": -2.0e+1}",
        "{\"a\": 2147483647, \"b\": -2147483648, \"c\": 2147483648, \"d\": 12345678901234567890}",
        "{\"a\": 1e39, \"b\": 1e-50}",
        "{\"t\": true, \"f\": false, \"n\": null, \"o\": {\"x\": [true, {\"y\": null}]}}",
        "{\"s\": \"a\\\"b\\\\c\\/d\\b\\f\\n\\r\\t\\u00e9\\uD83D\\uDE00\"}",
        "{\"name\": \"Zoë 🎈\"}", "// a note\n{\"a\": /* inline */ 1 // end\n}", "{\"a\": 1, \"a\": 2}",
        "\n\r\t{\"a\":1}\n",
        // Refused:
        "", "   ", "[1, 2]", "\"sound\"", "1", "null", "{", "}", "{\"a\"}", "{\"a\": }", "{\"a\" 1}", "{a: 1}", "{'a': 1}",
        "{\"a\": 1 \"b\": 2}", "{,}", "{\"a\": 1,,}", "{\"a\": [1,,2]}", "{\"a\": 01}", "{\"a\": 1.}", "{\"a\": .5}", "{\"a\": -}",
        "{\"a\": +1}", "{\"a\": 1e}", "{\"a\": 0x10}", "{\"a\": NaN}", "{\"a\": Infinity}", "{\"a\": tru}", "{\"a\": truex}",
        "{\"a\": \"open}", "{\"a\": \"tab\there\"}", "{\"a\": \"\\x\"}", "{\"a\": \"\\u12\"}", "{\"a\": \"\\u12G4\"}",
        "{\"a\": 1} x", "{\"a\": 1} {}", "{\"a\": 1 /* open", "{\"a\": \"\\uD800\"}", "{\"\\uDC00\": 1}", "\u0000\u0001garbage",
        "{\"a\": " + new string('[', 70) + new string(']', 70) + "}",
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_read_as_System_Text_Json_reads_it_or_refused_as_it_refuses_it(string text)
    {
        var expected = Oracle(Encoding.UTF8.GetBytes(text));
        var actual = Ours(Encoding.UTF8.GetBytes(text));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_are_refused_as_undecodable()
    {
        // Built from bytes, because 0xFF and 0xFE cannot come out of encoding a string as UTF-8.
        byte[] text = [.. "{\"name\": \"a"u8, 0xFF, 0xFE, .. "\"}"u8];
        // The exception type is part of the contract: text that cannot be decoded gives
        // `InvalidOperationException`, while a syntax error gives `FormatException`.
        Assert.Throws<InvalidOperationException>(() => SettingsJson.Parse(text));
    }

    [Theory]
    [InlineData("{\n  \"a\": 1,\n  \"b\" 2\n}", "line 3, column 7")]
    [InlineData("{\"a\": 01}", "line 1, column 8")]
    public void A_syntax_error_names_its_line_and_column(string text, string where)
    {
        // Both positions count from 1 and point at the first character that does not fit. In the
        // first text that is the 2 where a colon was due; in the second it is the 1 after the
        // leading zero.
        var error = Assert.Throws<FormatException>(() => SettingsJson.Parse(Encoding.UTF8.GetBytes(text)));
        Assert.Contains(where, error.Message);
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("")]
    [InlineData("quote \" backslash \\ slash /")]
    [InlineData("lines\nand\r\ntabs\t")]
    [InlineData("\u0000\u0001\u001f\u007f")]
    [InlineData("Zoë, Œuvre, 日本, 🎈")]
    [InlineData("<script>&'+")]
    public void Every_text_written_is_read_back_as_it_was_by_both_readers(string value)
    {
        // The second key holds a quote and a line break, so the escaping of keys is tested along
        // with that of values.
        var bytes = Written(("text", PreferenceValue.Of(value)), ("k\"ey\n", PreferenceValue.Of(1)));

        using var doc = JsonDocument.Parse(bytes);
        Assert.Equal(value, doc.RootElement.GetProperty("text").GetString());
        Assert.Equal(1, doc.RootElement.GetProperty("k\"ey\n").GetInt32());
        Assert.Equal(value, SettingsJson.Parse(bytes)["text"].String);
    }

    [Theory]
    [InlineData("lone \uD800 high")]
    [InlineData("lone \uDC00 low")]
    [InlineData("end \uD83D")]
    public void A_lone_surrogate_is_written_as_the_replacement_character_so_the_file_stays_readable(string value)
    {
        var bytes = Written(("text", PreferenceValue.Of(value)));

        // Each sample holds one of the three surrogates, so two of the replacements do nothing.
        // One character stands for one, so the text keeps its length.
        var expected = value.Replace('\uD800', '\uFFFD').Replace('\uDC00', '\uFFFD').Replace('\uD83D', '\uFFFD');
        Assert.Equal(expected, SettingsJson.Parse(bytes)["text"].String);
    }

    [Fact]
    public void The_file_is_indented_one_key_a_line_in_key_order()
    {
        // Passed out of order so that the sorting shows. JSON has no literal for NaN, so it is
        // written as a string, while the `OtherJson` text goes out exactly as given, inner space
        // included.
        var bytes = Written(("volume", PreferenceValue.Of(0.5f)), ("level", PreferenceValue.Of(3)),
            ("name", PreferenceValue.Of("Ann")), ("notes", PreferenceValue.OtherJson("[1, true]")), ("lost", PreferenceValue.Of(float.NaN)));

        Assert.Equal("{\n  \"level\": 3,\n  \"lost\": \"NaN\",\n  \"name\": \"Ann\",\n  \"notes\": [1, true],\n  \"volume\": 0.5\n}",
            Encoding.UTF8.GetString(bytes));
        // No values give a bare pair of braces, without a line break inside.
        Assert.Equal("{}", Encoding.UTF8.GetString(Written()));
    }

    private static byte[] Written(params (string Key, PreferenceValue Value)[] values)
    {
        // Made into an array first because `Write` wants the number of pairs as well as the pairs.
        var pairs = values.Select(v => new KeyValuePair<string, PreferenceValue>(v.Key, v.Value)).ToArray();
        return SettingsJson.Write(pairs, pairs.Length);
    }

    /// <summary>What the settings would hold, as text, or "refused".</summary>
    private static string Ours(byte[] bytes)
    {
        // Just the two exceptions that mean a refusal are turned into text; anything else the
        // parser throws fails the test.
        try
        {
            return Describe(SettingsJson.Parse(bytes));
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            return "refused";
        }
    }

    /// <summary>The same, read by System.Text.Json with the rules the game gives its settings.</summary>
    private static string Oracle(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, Lenient);
            // `System.Text.Json` accepts any value at the root, but settings must be an object, so
            // `[1, 2]` and `null` count as refused here.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "refused";
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            // Assigning by key lets the last duplicate win: `{"a": 1, "a": 2}` gives `a=int 2`.
            // Reading a name or string with a lone surrogate throws `InvalidOperationException`,
            // which the catch below turns into a refusal.
            foreach (var property in doc.RootElement.EnumerateObject()) values[property.Name] = Describe(property.Value);
            return string.Join("; ", values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key}={v.Value}"));
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return "refused";
        }
    }

    private static string Describe(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                return "string " + value.GetString();
            case JsonValueKind.Number:
                var raw = value.GetRawText();
                // The spelling decides, not the value: `1e3` counts as a float although it is a
                // whole number.
                var isWhole = raw.IndexOfAny(['.', 'e', 'E']) < 0;
                if (isWhole && value.TryGetInt32(out var i)) return "int " + i;
                // The check comes after narrowing to float: 1e39 fits a double but becomes
                // infinity as a float, so it drops to "other 1e39". A whole number too big for an
                // int skips this line and is also kept as raw text, never rounded to a float.
                if (!isWhole && value.TryGetDouble(out var d) && float.IsFinite((float)d)) return "float " + ((float)d).ToString("R");
                return "other " + raw;
            default:
                // Booleans, null, arrays and objects are compared by their source text, so our
                // reader has to keep spacing and trailing commas as they stood.
                return "other " + value.GetRawText();
        }
    }

    /// <summary>
    /// Sorted by ordinal key as in `Oracle`, since a dictionary promises no order.
    /// </summary>
    private static string Describe(Dictionary<string, PreferenceValue> values) =>
        string.Join("; ", values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key}={Describe(v.Value)}"));

    /// <summary>
    /// For kinds other than int, float and string, `String` carries the raw JSON text, which
    /// matches the raw text the oracle prints.
    /// </summary>
    private static string Describe(PreferenceValue value) => value.Kind switch
    {
        PreferenceKind.Int => "int " + value.Int,
        PreferenceKind.Float => "float " + value.Float.ToString("R"),
        PreferenceKind.String => "string " + value.String,
        _ => "other " + value.String,
    };
}
