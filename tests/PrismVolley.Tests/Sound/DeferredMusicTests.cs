using PrismVolley.Content.Sound;

namespace PrismVolley.Tests.Sound;

/// <summary>A window starts the music after its first frame; the tracks asked for meanwhile still come first.</summary>
public sealed class DeferredMusicTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public void Music_left_for_later_takes_no_track_until_started_and_then_makes_the_asked_track_first()
    {
        var library = SoundLibrary.Create(musicWorkers: 1, startMusic: false);
        const int asked = 9;

        library.Prioritise(asked);

        Assert.Equal(14, library.PendingMusic().Length);
        Assert.Equal(asked, library.PendingMusic()[0]);
        Assert.False(library.MusicReady(asked));
        Assert.NotNull(library.Effects.Launch.Samples);

        library.StartMusic();
        library.StartMusic();

        Assert.True(library.WaitForMusic(asked, Patience), "the asked-for track never landed");
        Assert.DoesNotContain(asked, library.PendingMusic());
    }
}
