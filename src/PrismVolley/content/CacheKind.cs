namespace PrismVolley.Content;

/// <summary>
/// One kind of file in the cache folder, named "prefix-build…suffix" (art-build.bin, music-build-03.pcm), with the
/// build of the running game: its files are always kept. A kind the game no longer makes has <see cref="Guid.Empty"/>
/// for its build, and all its files go.
/// </summary>
public readonly record struct CacheKind(string Prefix, string Suffix, Guid Current)
{
    private const int BuildChars = 32;

    /// <summary>The build a file of this kind belongs to, or null when the name is not one of this kind's.</summary>
    public Guid? BuildOf(string fileName)
    {
        var start = Prefix.Length + 1;
        if (fileName.Length < start + BuildChars + Suffix.Length) return null;
        if (!fileName.StartsWith(Prefix, StringComparison.Ordinal) || fileName[Prefix.Length] != '-') return null;
        if (!fileName.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        if (!Guid.TryParseExact(fileName.AsSpan(start, BuildChars), "N", out var build)) return null;
        // Between the build and the suffix: nothing, or a track's "-NN".
        var middle = fileName.AsSpan(start + BuildChars, fileName.Length - start - BuildChars - Suffix.Length);
        if (middle.IsEmpty) return build;
        return middle.Length > 1 && middle[0] == '-' && IsDigits(middle[1..]) ? build : null;
    }

    /// <summary>Whether the name is the temporary name a file of this kind is written under ("art-build.bin.random.tmp").</summary>
    public bool IsTemporary(string fileName)
    {
        if (!fileName.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var end = fileName.IndexOf(Suffix + ".", Prefix.Length, StringComparison.Ordinal);
        return end >= 0 && BuildOf(fileName[..(end + Suffix.Length)]) != null;
    }

    private static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (c is < '0' or > '9') return false;
        return true;
    }
}
