using PrismVolley.Engine.Audio;

namespace PrismVolley.Content.Sound;

/// <summary>
/// Makes one music track ready to stream: from its cache file when this build saved it before, otherwise rendered
/// straight into that file, a block at a time (or, with no folder to save it in, rendered whole and held in memory
/// as 16-bit samples). The renderer and its buffers exist only once a track really has to be rendered.
/// </summary>
internal sealed class TrackMaker
{
    private readonly int _sampleRate;
    private readonly TrackCache? _cache;
    private MusicRenderer? _renderer;

    public TrackMaker(int sampleRate, TrackCache? cache)
    {
        _sampleRate = sampleRate;
        _cache = cache;
    }

    /// <summary>Whether the last track made had to be rendered (rather than found in the cache).</summary>
    public bool Rendered { get; private set; }

    public IStreamedSamples Make(int index)
    {
        TrackRecipe recipe = TrackCatalog.Get(index);
        Rendered = false;
        if (_cache?.TryOpen(index, MusicRenderer.LoopLength(recipe, _sampleRate)) is { } saved) return saved;
        Rendered = true;
        _renderer ??= new MusicRenderer(_sampleRate);
        if (_cache?.TryRender(index, recipe, _renderer) is { } streamed) return streamed;
        return new MemorySamples(_renderer.Render(recipe));
    }
}
