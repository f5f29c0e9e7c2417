/*
 * The backend is given a pool of two sources, two long clips take both, and a third voice is
 * refused until one of them is stopped and has faded. The test runs once with an ordinary clip and
 * once with a streamed one as the third voice, because both have to share the same limit and the
 * same warning.
 */
using PrismVolley.Desktop.Audio;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Tests.Audio;

/// <summary>A backend whose pool holds two sources, on OpenAL Soft's "null" output: past them a sound is skipped.</summary>
[Collection(OpenAlOnNullOutput.Collection)]
public sealed class BusySourcesTests : IDisposable
{
    private const int Rate = 22050;
    private readonly MemoryLogSink _lines = new();
    private readonly OpenAlAudioBackend _backend;

    /// <summary>
    /// Opens the device directly instead of through the factory, so that the pool size can be set
    /// to two. If no device opens, the reason it gave becomes the exception's message.
    /// </summary>
    public BusySourcesTests()
    {
        OpenAlOnNullOutput.Ensure();
        var log = new GameLog();
        log.AddSink(_lines);
        var device = OpenAlDevice.TryOpen(null, out var why) ?? throw new InvalidOperationException(why);
        _backend = new OpenAlAudioBackend(device, new MasterVolume(), log, sources: 2);
    }

    public void Dispose() => _backend.Dispose();

    /// <summary>
    /// Five seconds of sine, either held whole by the clip or served through a stream, so that
    /// neither kind can end by itself and free a source early.
    /// </summary>
    private static AudioClip Clip(string name, bool streamed)
    {
        var samples = new short[5 * Rate];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(12000 * MathF.Sin(i * 0.125f));
        if (!streamed) return new AudioClip(name, Rate, 1, samples);
        var clip = new AudioClip(name, Rate, 1, 5f);
        clip.SetStream(new MemorySamples(samples));
        return clip;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_every_source_busy_a_sound_is_skipped_after_one_warning_and_plays_once_one_is_free(bool streamed)
    {
        var first = _backend.CreateVoice(Clip("first", streamed: false));
        var second = _backend.CreateVoice(Clip("second", streamed: false));
        var third = _backend.CreateVoice(Clip("third", streamed));
        first.Play();
        second.Play();

        // Asked for twice in a row, so that the single warning below shows the second refusal was
        // silent.
        third.Play();
        third.Play();

        Assert.False(third.IsPlaying);
        Assert.True(first.IsPlaying && second.IsPlaying, "a sounding voice lost its source");
        var warning = Assert.Single(_lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("Every audio source is busy (2 sounding); 'third' and later sounds are skipped while none is free", warning.Text);

        first.Stop();
        // Stop alone frees nothing yet; the source returns to the pool once these updates have run
        // its fade.
        for (var frame = 0; frame < 4; frame++) _backend.Update();
        third.Play();
        Assert.True(third.IsPlaying, "the sound was still skipped once a source was free");
        // The third voice took over the first one's source, so no further source was made beyond
        // the two.
        Assert.Equal(2, _backend.Sources.Made);
        Assert.Single(_lines.Lines, l => l.Level == LogLevel.Warning);
    }
}
