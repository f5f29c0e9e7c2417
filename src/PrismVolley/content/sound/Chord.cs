namespace PrismVolley.Content.Sound;

/// <summary>A chord built by stacking thirds of the scale on a degree.</summary>
internal readonly struct Chord
{
    public Chord(int degree, bool seventh)
    {
        Degree = degree;
        Seventh = seventh;
    }

    public int Degree { get; }
    public bool Seventh { get; }
    public int Size => Seventh ? 4 : 3;

    /// <summary>The degree of chord tone i (0 root, 1 third, 2 fifth, 3 seventh), wrapping up by octaves.</summary>
    public int ToneDegree(int i)
    {
        int octave = i / Size;
        return Degree + 2 * (i % Size) + 7 * octave;
    }

    /// <summary>True when a scale degree is one of this chord's tones.</summary>
    public bool Contains(int degree)
    {
        int rel = ((degree - Degree) % 7 + 7) % 7;
        return rel == 0 || rel == 2 || rel == 4 || (Seventh && rel == 6);
    }

    /// <summary>The chord tone nearest a degree, preferring the lower one on a tie.</summary>
    public int NearestTone(int degree)
    {
        for (int step = 0; step < 4; step++)
        {
            if (Contains(degree - step)) return degree - step;
            if (Contains(degree + step)) return degree + step;
        }
        return degree;
    }
}
