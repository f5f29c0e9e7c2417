namespace PrismVolley.Content.Sound;

/// <summary>
/// The rendered music tracks kept in the game's cache folder, one file per track, named by the build that rendered
/// them: a later start streams a track from its file instead of rendering it again. Older builds' files are the
/// folder's tidying (<see cref="CacheTidy"/>).
/// </summary>
internal sealed class TrackCache
{
    private readonly string _folder;
    private readonly Guid _version;
    private readonly int _sampleRate;

    public const string Kind = "music";

    public TrackCache(string folder, Guid version, int sampleRate)
    {
        _folder = folder;
        _version = version;
        _sampleRate = sampleRate;
    }

    /// <summary>The game's code: any change to it (the music's among it) makes a new one.</summary>
    public static Guid CodeVersion => typeof(TrackCache).Assembly.ManifestModule.ModuleVersionId;

    public string PathOf(int index) => Path.Combine(_folder, $"{Kind}-{_version:N}-{index:00}.pcm");

    /// <summary>The saved track when its file is this build's and <paramref name="samples"/> long; else null. Its blocks are checked as they stream.</summary>
    public FileSamples? TryOpen(int index, long samples)
    {
        var path = PathOf(index);
        var found = TrackFile.TryOpen(path, _version, index, _sampleRate, samples);
        if (found != null) CacheFile.MarkUsed(path);
        return found;
    }

    /// <summary>
    /// Renders track <paramref name="index"/> straight into its file, through a scratch file beside it, and streams it
    /// from there from now on; null when the folder cannot take them (the scratch is gone either way).
    /// </summary>
    public FileSamples? TryRender(int index, TrackRecipe recipe, MusicRenderer renderer)
    {
        var path = PathOf(index);
        using var track = TrackWriter.TryCreate(path, _version, index, _sampleRate, MusicRenderer.LoopLength(recipe, _sampleRate));
        if (track == null) return null;
        using var scratch = MixScratch.TryCreate(path);
        if (scratch == null) return null;
        try
        {
            renderer.RenderInto(recipe, scratch, track);
            return track.Finish();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Saves a rendered loop and streams it from the file from now on; null when it could not be saved.</summary>
    public FileSamples? TrySave(int index, ReadOnlySpan<float> loop)
    {
        return TrackFile.TryWrite(PathOf(index), _version, index, _sampleRate, loop);
    }
}
