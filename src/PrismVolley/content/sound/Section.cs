namespace PrismVolley.Content.Sound;

/// <summary>
/// One section of a track's form, written as a letter, a colon and layer letters: "A:pbkshl" is the A harmony with
/// chords, bass, kick, backbeat, hats and melody. Letters: 'I' an intro on the A chords, 'A', 'B' and 'C' their
/// progressions. A digit after the letter repeats the progression ("B2:...").
/// </summary>
internal readonly record struct Section(char Letter, int Passes, Layer Layers)
{
    private const string LayerLetters = "pPbBalkshefc";

    public bool Has(Layer layer) => (Layers & layer) != 0;

    /// <summary>The chords it plays: the intro plays the A progression.</summary>
    public char Harmony => Letter == 'I' ? 'A' : Letter;

    public static Section Parse(string text)
    {
        int colon = text.IndexOf(':');
        if (colon < 1 || "IABC".IndexOf(text[0]) < 0) throw new FormatException($"section '{text}' needs a letter I, A, B or C and a colon");
        int passes = colon == 1 ? 1 : int.Parse(text.AsSpan(1, colon - 1), System.Globalization.CultureInfo.InvariantCulture);
        if (passes < 1) throw new FormatException($"section '{text}' plays its chords {passes} times");
        Layer layers = Layer.None;
        foreach (char c in text.AsSpan(colon + 1))
        {
            int bit = LayerLetters.IndexOf(c);
            if (bit < 0) throw new FormatException($"section '{text}' has an unknown layer '{c}'");
            layers |= (Layer)(1 << bit);
        }
        return new Section(text[0], passes, layers);
    }
}
