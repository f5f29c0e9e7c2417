/*
 * Drives MusicKeeper without rendering music: HeldRenderer hands out tracks of four samples and
 * blocks inside each until the test calls Release, so a test can act while a track is still being
 * made. Playing brings a keeper to the state in which work begins: started, heard and told its
 * track. The work goes on beside the test, which therefore calls WaitFor before it reads what was
 * made or held. One permit lets one track finish, so a release has to cover each track the keeper
 * goes through, abandoned ones included.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;
using PrismVolley.Tests.Support;
using static PrismVolley.Tests.Sound.SampleReading;

namespace PrismVolley.Tests.Sound;

/// <summary>Which tracks are made and held, driven by stand-in renderers that the test holds back and releases.</summary>
public sealed class MusicKeeperTests
{
    /// <summary>
    /// Bounds both the renderer's wait and the test's, so a forgotten release ends in a failure and
    /// not in a hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private sealed class HeldRenderer
    {
        /// <summary>
        /// Starts without permits and keeps the ones it gets, so a test may release before the
        /// renderer has asked.
        /// </summary>
        private readonly SemaphoreSlim _go = new(0);
        private readonly int? _failing;

        public HeldRenderer(int? failing = null) => _failing = failing;

        /// <summary>
        /// Signalled as a track begins, before the hold: a wait on it returns while that track is
        /// still unfinished.
        /// </summary>
        public SemaphoreSlim Started { get; } = new(0);
        /// <summary>
        /// Counts the calls of ForWork, not the tracks. It is a field because Interlocked.Increment
        /// needs a reference to it.
        /// </summary>
        public int Renderers;

        public void Release(int tracks = 1) => _go.Release(tracks);

        public Func<int, IStreamedSamples> ForWork()
        {
            Interlocked.Increment(ref Renderers);
            return index =>
            {
                Started.Release();
                if (!_go.Wait(Patience)) throw new TimeoutException("the test never released the renderer");
                // Thrown after the hold, so a failing track uses up a permit just as a good one
                // does.
                if (index == _failing) throw new InvalidOperationException("broken track");
                // Four samples, a count the failure test relies on to recognise a track that was
                // really made.
                return new MemorySamples([(short)index, 1, 2, 3]);
            };
        }
    }

    private static MusicKeeper Make(HeldRenderer renderer)
    {
        // Index i stands for track i + 2, so the fourteen clips are tracks 2 to 15.
        var clips = new AudioClip[14];
        for (int i = 0; i < clips.Length; i++) clips[i] = new AudioClip($"track{i + 2}", 44100, 1, 1f);
        return new MusicKeeper(2, clips, renderer.ForWork);
    }

    private static MusicKeeper Playing(HeldRenderer renderer, int track)
    {
        MusicKeeper music = Make(renderer);
        music.Start();
        music.Heard(true);
        music.Playing(track);
        return music;
    }

    private static void WaitFor(MusicKeeper music, params int[] tracks)
    {
        foreach (int track in tracks) Assert.True(music.Wait(track, Patience), $"track {track} never landed");
    }

    [Fact]
    public void The_playing_track_is_made_first_then_the_next_and_no_other_is_held()
    {
        var renderer = new HeldRenderer();
        MusicKeeper music = Playing(renderer, 5);

        renderer.Release(2);
        WaitFor(music, 5, 6);

        Assert.Equal([5, 6], music.Made());
        Assert.Equal([5, 6], music.Held());
        Assert.Equal([5, 6], music.Wanted());
    }

    /// <summary>
    /// Tracks 2 to 14 form a circle, so 14 leads back to 2. Track 15 lies outside it and leads to 2
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(13, 14)]
    [InlineData(14, 2)]
    [InlineData(15, 2)]
    public void The_next_track_is_the_next_levels_and_wraps_after_the_last_level_track(int playing, int next)
    {
        Assert.Equal(next, Make(new HeldRenderer()).After(playing));
    }

    [Fact]
    public void Nothing_is_made_before_the_start_or_while_the_music_is_not_heard()
    {
        var renderer = new HeldRenderer();
        MusicKeeper music = Make(renderer);

        music.Heard(true);
        music.Playing(4);
        // That nothing happens can only be seen by waiting a while. On a slow machine 100 ms might
        // miss a wrong start, but it cannot fail a correct keeper.
        Assert.False(renderer.Started.Wait(TimeSpan.FromMilliseconds(100)), "a track was made before the start");

        music.Heard(false);
        music.Start();
        Assert.False(renderer.Started.Wait(TimeSpan.FromMilliseconds(100)), "a track was made with the music off");
        Assert.Empty(music.Wanted());
        // ForWork itself was not called, so no renderer is even asked for until there is a track
        // to make.
        Assert.Equal(0, renderer.Renderers);

        music.Heard(true);
        renderer.Release(2);
        WaitFor(music, 4, 5);
        Assert.Equal([4, 5], music.Made());
    }

    [Fact]
    public void Moving_to_another_track_lets_go_of_the_old_ones_and_keeps_the_shared_one()
    {
        var renderer = new HeldRenderer();
        MusicKeeper music = Playing(renderer, 5);
        renderer.Release(2);
        WaitFor(music, 5, 6);

        music.Playing(6);
        // One permit is enough: 6 is held already and only 7 is left to make.
        renderer.Release();
        WaitFor(music, 7);

        Assert.Equal([6, 7], music.Held());
        Assert.False(music.Clip(5).IsReady);
        Assert.Equal([5, 6, 7], music.Made());
    }

    [Fact]
    public void Switching_the_music_off_lets_go_of_every_track_and_on_again_makes_them_anew()
    {
        var renderer = new HeldRenderer();
        MusicKeeper music = Playing(renderer, 9);
        renderer.Release(2);
        WaitFor(music, 9, 10);

        music.Heard(false);
        Assert.Empty(music.Held());

        music.Heard(true);
        renderer.Release(2);
        WaitFor(music, 9, 10);
        // Made is a running history that keeps repeats and tracks since let go, while Held shows
        // only the present.
        Assert.Equal([9, 10, 9, 10], music.Made());
    }

    [Fact]
    public void A_track_finished_after_the_player_moved_on_is_not_kept()
    {
        var renderer = new HeldRenderer();
        MusicKeeper music = Playing(renderer, 3);
        // Track 3 must have begun before the move; otherwise it might never be made, and there
        // would be no late result to drop.
        Assert.True(renderer.Started.Wait(Patience));

        music.Playing(11);
        // Three permits: one for the abandoned track 3, then one each for 11 and 12.
        renderer.Release(3);
        WaitFor(music, 11, 12);

        Assert.False(music.Clip(3).IsReady);
        Assert.Equal([11, 12], music.Held());
    }

    [Fact]
    public void A_track_that_fails_plays_silence_and_the_next_still_lands()
    {
        var renderer = new HeldRenderer(failing: 5);
        MusicKeeper music = Playing(renderer, 5);

        renderer.Release(2);
        // The wait succeeds for the failed track 5 too, because silence lands in its place.
        WaitFor(music, 5, 6);

        Assert.IsType<InvalidOperationException>(music.Error);
        short[] broken = ReadAll(music.Clip(5).Stream!);
        Assert.NotEmpty(broken);
        Assert.All(broken, s => Assert.Equal(0, s));
        Assert.Equal(4, music.Clip(6).Stream!.Count);
    }

    [Fact]
    public void A_source_told_to_play_an_unready_track_starts_when_it_lands_and_waits_again_when_it_goes()
    {
        var renderer = new HeldRenderer();
        MusicKeeper music = Make(renderer);
        var host = new TestHost();
        AudioSource source = host.Engine.CreateObject("music").Add<AudioSource>();
        source.Clip = music.Clip(2);
        source.Loop = true;
        music.Start();
        music.Heard(true);
        music.Playing(2);

        source.Play();
        host.Step(3);
        Assert.True(source.IsPlaying, "a waiting source counts as playing");
        Assert.Equal(0, host.Audio.CountPlayed("track2"));

        renderer.Release(2);
        WaitFor(music, 2, 3);
        // The source takes notice of a landed or dropped track during a step, so each change is
        // followed by one before the checks.
        host.Step();
        Assert.Equal(1, host.Audio.CountPlayed("track2"));

        music.Heard(false);
        host.Step();
        Assert.True(source.IsPlaying, "an unheard track still runs, silently");
        Assert.Equal(0, host.Audio.LiveVoices);

        music.Heard(true);
        renderer.Release(2);
        WaitFor(music, 2, 3);
        host.Step();
        // The count runs on from before: one start at the first landing and one more after the
        // track was made anew, without a second call to Play.
        Assert.Equal(2, host.Audio.CountPlayed("track2"));
    }
}
