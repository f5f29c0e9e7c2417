using System.Globalization;

namespace PrismVolley.Engine.Storage;

/// <summary>One stored setting with its type. A struct, so setting an int or a float boxes nothing.</summary>
internal readonly struct PreferenceValue : IEquatable<PreferenceValue>
{
    private PreferenceValue(PreferenceKind kind, int i, float f, string? s)
    {
        Kind = kind;
        Int = i;
        Float = f;
        String = s;
    }

    public PreferenceKind Kind { get; }
    public int Int { get; }
    public float Float { get; }

    /// <summary>The text of a string value, or the raw JSON of an <see cref="PreferenceKind.Other"/> value.</summary>
    public string? String { get; }

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);
    public static PreferenceValue OtherJson(string rawJson) => new(PreferenceKind.Other, 0, 0f, rawJson);

    /// <summary>Numbers read either way: a whole float as an int, an int as a float. Anything else reads as the default.</summary>
    public bool TryGetInt(out int value)
    {
        value = 0;
        switch (Kind)
        {
            case PreferenceKind.Int:
                value = Int;
                return true;
            case PreferenceKind.Float when float.IsFinite(Float) && Float == MathF.Truncate(Float) &&
                                           Float >= int.MinValue && Float <= int.MaxValue:
                value = (int)Float;
                return true;
            default:
                return false;
        }
    }

    public bool TryGetFloat(out float value)
    {
        value = Kind switch
        {
            PreferenceKind.Int => Int,
            PreferenceKind.Float => Float,
            _ => 0f,
        };
        return Kind is PreferenceKind.Int or PreferenceKind.Float;
    }

    /// <summary>The value as the file holds it, for a log line; a long one is cut short.</summary>
    public string Describe()
    {
        const int Longest = 40;
        var text = Kind switch
        {
            PreferenceKind.Int => Int.ToString(CultureInfo.InvariantCulture),
            PreferenceKind.Float => Float.ToString("R", CultureInfo.InvariantCulture),
            PreferenceKind.String => "\"" + String + "\"",
            _ => String ?? "",
        };
        return text.Length <= Longest ? text : text[..Longest] + "...";
    }

    // Floats compare by bits so that re-setting the same value (NaN included) is not a change.
    public bool Equals(PreferenceValue other) =>
        Kind == other.Kind && Int == other.Int &&
        BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float) &&
        string.Equals(String, other.String, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PreferenceValue v && Equals(v);

    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, String);
}
