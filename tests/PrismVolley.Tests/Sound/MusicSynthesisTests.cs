/*
 * Drives the music queue with a fake renderer that blocks until the test hands out permits, so a
 * test decides when a track may finish. Each test builds a queue for tracks 2 to 15, starts it,
 * releases permits and waits for the tracks to land before reading the order, the error or the
 * samples. With the default single worker the finishing order is predictable; the failure test
 * uses three workers and asserts no order. The last test leaves the fake aside and asks the shared
 * game library for a real track.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Sound;

/// <summary>The background queue, driven by stand-in renderers that the test holds back and releases.</summary>
public sealed class MusicSynthesisTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private sealed class HeldRenderer
    {
        private readonly SemaphoreSlim _go = new(0);
        private readonly int? _failing;

        public HeldRenderer(int? failing = null) => _failing = failing;

        public SemaphoreSlim Started { get; } = new(0);

        /// <summary>
        /// One permit lets one track through, and permits given early are kept, so a test may
        /// release all fourteen before the worker needs them.
        /// </summary>
        public void Release(int tracks = 1) => _go.Release(tracks);

        public Func<int, short[]> ForThread() => index =>
        {
            // Signalled before blocking, so a test that waits on Started knows a track is already
            // in the making. The timed wait below turns a forgotten release into an exception
            // instead of a hang.
            Started.Release();
            if (!_go.Wait(Patience)) throw new TimeoutException("the test never released the renderer");
            if (index == _failing) throw new InvalidOperationException("broken track");
            return [(short)index, 1, 2, 3];
        };
    }

    private static MusicSynthesis Make(HeldRenderer renderer, int workers = 1)
    {
        var clips = new AudioClip[14];
        // Slot i holds track i + 2, matching the first index of 2 passed to the queue: 14 slots
        // give tracks 2 to 15.
        for (int i = 0; i < clips.Length; i++) clips[i] = new AudioClip($"track{i + 2}", 44100, 1, 1f);
        return new MusicSynthesis(2, clips, renderer.ForThread, workers);
    }

    private static void WaitAll(MusicSynthesis music)
    {
        for (int i = 2; i <= 15; i++) Assert.True(music.Wait(i, Patience), $"track {i} never landed");
    }

    [Fact]
    public void Makes_the_tracks_in_order_when_nobody_asks()
    {
        var renderer = new HeldRenderer();
        MusicSynthesis music = Make(renderer);

        music.Start();
        renderer.Release(14);
        WaitAll(music);

        Assert.Equal(Enumerable.Range(2, 14), music.Finished());
        Assert.NotNull(music.TotalTime);
    }

    [Fact]
    public void A_track_asked_for_before_the_start_is_made_first()
    {
        var renderer = new HeldRenderer();
        MusicSynthesis music = Make(renderer);

        Assert.True(music.Prioritise(11));
        music.Start();
        renderer.Release(14);
        WaitAll(music);

        int[] order = music.Finished();
        Assert.Equal(11, order[0]);
        Assert.Equal(Enumerable.Range(2, 14).Where(i => i != 11), order.Skip(1));
    }

    [Fact]
    public void A_track_asked_for_while_another_is_made_comes_next()
    {
        var renderer = new HeldRenderer();
        MusicSynthesis music = Make(renderer);
        music.Start();
        // Without this wait the worker might not have taken track 2 yet, and the request for 14
        // could overtake it.
        Assert.True(renderer.Started.Wait(Patience));

        Assert.True(music.Prioritise(14));
        Assert.Equal(14, music.Pending()[0]);
        Assert.False(music.Prioritise(2), "the track being made is no longer waiting");
        renderer.Release(14);
        WaitAll(music);

        Assert.Equal([2, 14, 3], music.Finished()[..3]);
    }

    [Fact]
    public void A_track_that_fails_plays_silence_and_the_others_still_land()
    {
        var renderer = new HeldRenderer(failing: 5);
        MusicSynthesis music = Make(renderer, workers: 3);

        music.Start();
        renderer.Release(14);
        WaitAll(music);

        Assert.IsType<InvalidOperationException>(music.Error);
        short[] broken = music.Clip(5).Samples!;
        Assert.NotEmpty(broken);
        Assert.All(broken, s => Assert.Equal(0, s));
        // Four samples is what the fake renderer returns, so track 6 holds real output and not the
        // silence given to track 5.
        Assert.Equal(4, music.Clip(6).Samples!.Length);
    }

    [Fact]
    public void A_source_told_to_play_an_unready_track_starts_when_it_lands()
    {
        var renderer = new HeldRenderer();
        MusicSynthesis music = Make(renderer);
        var host = new TestHost();
        AudioSource source = host.Engine.CreateObject("music").Add<AudioSource>();
        source.Clip = music.Clip(2);
        source.Loop = true;
        music.Start();

        source.Play();
        host.Step(3);
        Assert.True(source.IsPlaying, "a waiting source counts as playing");
        Assert.Equal(0, host.Audio.CountPlayed("track2"));

        renderer.Release();
        Assert.True(music.Wait(2, Patience));
        // The clip landing is not enough by itself: the engine has to step once more for the
        // waiting source to start.
        host.Step();

        Assert.Equal(1, host.Audio.CountPlayed("track2"));
        // One permit already went to track 2; the other 13 let the worker finish.
        renderer.Release(13);
        WaitAll(music);
    }

    [Fact]
    public void The_game_library_makes_a_requested_track_ready()
    {
        SoundLibrary library = TestContent.Shared.Sound;
        int[] waiting = library.PendingMusic();
        // Takes the last track in the queue, the one that would otherwise wait longest. If none is
        // pending, the last track serves.
        int wanted = waiting.Length > 0 ? waiting[^1] : SoundLibrary.LastMusic;

        library.Prioritise(wanted);

        Assert.True(library.WaitForMusic(wanted, TimeSpan.FromMinutes(2)));
        Assert.True(library.MusicReady(wanted));
        Assert.True(library.Music(wanted).IsReady);
    }
}
