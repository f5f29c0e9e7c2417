/*
 * Checks that a sound library created with its music deferred renders no track until StartMusic,
 * though its effects can already be read, and that it then makes just the asked track and the one
 * after it.
 */
using PrismVolley.Content.Sound;

namespace PrismVolley.Tests.Sound;

/// <summary>A window starts the music after its first frame; the track asked for meanwhile is made then, with the next.</summary>
public sealed class DeferredMusicTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    [Fact]
    public void Music_left_for_later_makes_nothing_until_started_and_then_only_the_asked_track_and_the_next()
    {
        var library = SoundLibrary.Create(startMusic: false);
        const int asked = 9;

        library.MusicHeard(true);
        library.TrackPlaying(asked);

        Assert.Equal([asked, asked + 1], library.WantedMusic());
        Assert.Empty(library.HeldMusic());
        Assert.NotNull(library.Effects.Launch.Samples);

        library.StartMusic();
        // A repeated start must change nothing: if it set off a second round, MadeMusic below
        // would list 9 and 10 more than once.
        library.StartMusic();

        Assert.True(library.WaitForMusic(asked, Patience), "the asked-for track never landed");
        Assert.True(library.WaitForMusic(asked + 1, Patience), "the next track never landed");
        Assert.Equal([asked, asked + 1], library.HeldMusic());
        Assert.Equal([asked, asked + 1], library.MadeMusic());
        Assert.Equal(library.Music(asked).Length, library.Music(asked).Stream!.Count / (float)SoundLibrary.SampleRate, 3);
    }
}
