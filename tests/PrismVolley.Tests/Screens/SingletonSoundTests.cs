/*
 * Exercises the sound player on its own, with sixteen generated clips instead of real content.
 * Place builds a player and hooks its two callbacks to lists. Tests then call it directly and read
 * its sources, the host's record of played clips or the log. Clips 0 and 1 are interface sounds
 * and 2 to 15 are music, a split that the volume, stop and loop checks all rely on. Tests of
 * stored volumes or late samples also step frames, since those take effect as the host runs.
 */
using PrismVolley.Engine.Core;
using Lumidor;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Screens;

public sealed class SingletonSoundTests : GameStateTest
{
    /// <summary>
    /// Receives each index the player passes to trackPlaying; _heard does the same for musicHeard.
    /// Players made by Place within one test share both lists.
    /// </summary>
    private readonly List<int> _started = new();
    private readonly List<bool> _heard = new();

    /// <summary>
    /// Each clip holds 8000 samples at 8000 per second, so it lasts one second. Its name carries
    /// its list position, which lets a play record be traced back to an index.
    /// </summary>
    private static AudioClip[] Clips(int count = 16)
    {
        var clips = new AudioClip[count];
        for (var i = 0; i < count; i++) clips[i] = new AudioClip("clip" + i, 8000, 1, new short[8000]);
        return clips;
    }

    /// <summary>A player as scene content places it: fields set before its creation step runs.</summary>
    private SingletonSound Place(AudioClip[] clips, int playOnce = 2, string name = "SingletonSound")
    {
        var obj = Engine.CreateObject(name);
        obj.SetActive(false);
        var player = obj.Add<SingletonSound>();
        player.lstClip = clips;
        player.numberMaxMusicBackground = playOnce;
        player.trackPlaying = _started.Add;
        player.musicHeard = _heard.Add;
        obj.SetActive(true);
        return player;
    }

    /// <summary>
    /// Both bounds are inclusive: from 2 to 15 gives Range(2, 14), which is fourteen sources.
    /// </summary>
    private static List<int> Playing(SingletonSound player, int from = 0, int to = 15) =>
        Enumerable.Range(from, to - from + 1).Where(i => player.SourceAt(i)!.IsPlaying).ToList();

    private int OutOfRange(LogLevel level) => Host.LogLines.Lines.Count(l => l.Level == level && l.Text == "Music out range");

    private int OutOfRangeWarnings => OutOfRange(LogLevel.Warning);

    // 0 is what the menu and the arcade screen ask for, to get a random track: a debug line, not a warning.
    [Theory]
    [InlineData(0, LogLevel.Debug)]
    [InlineData(16, LogLevel.Warning)]
    [InlineData(-3, LogLevel.Warning)]
    public void A_track_outside_the_range_plays_one_of_tracks_two_to_fourteen_and_says_so(int index, LogLevel level)
    {
        var player = Place(Clips());
        var chosen = new HashSet<int>();

        for (var round = 1; round <= 40; round++)
        {
            // Starting a track leaves others running, so without this stop a second round that
            // drew a different track would leave two playing and fail Assert.Single.
            player.stopMusicGameLevel();
            player.playMusicGameLevel(index);
            var playing = Playing(player, 2, 15);
            Assert.Single(playing);
            Assert.InRange(playing[0], 2, 14);
            chosen.Add(playing[0]);
            // Each call adds one line at the expected level. The next check counts the text
            // without naming a level, so an extra line at another level would show up there.
            Assert.Equal(round, OutOfRange(level));
            Assert.Equal(round, Host.LogLines.Count("Music out range"));
        }
        // Forty draws from thirteen tracks must give at least four different ones, which catches a
        // choice that is stuck without demanding an even spread.
        Assert.True(chosen.Count > 3, "the random track hardly varies");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(15)]
    public void A_track_in_range_plays_itself_without_a_warning_and_is_asked_for(int index)
    {
        var player = Place(Clips());

        player.playMusicGameLevel(index);

        // No frame is stepped first: the source counts as playing as soon as the call returns.
        Assert.Equal(new[] { index }, Playing(player));
        Assert.Equal(0, OutOfRangeWarnings);
        Assert.Equal(new[] { index }, _started);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_music_volume_says_whether_the_music_is_heard(int volume, bool heard)
    {
        var player = Place(Clips());
        // Drops anything reported while the player was being set up, so that only the
        // SetVolumeMusic call is judged.
        _heard.Clear();

        player.SetVolumeMusic(volume);

        Assert.Equal(new[] { heard }, _heard);
    }

    [Fact]
    public void Playing_a_track_does_not_stop_another_but_stopping_the_music_spares_the_interface_sounds()
    {
        var player = Place(Clips());
        player.playMusicGameLevel(3);
        player.playMusicGameLevel(9);
        player.playSoundClick();
        // Source 0 is the click. It survives stopMusicGameLevel below and ends only with
        // StopAllMusic.
        Assert.Equal(new[] { 0, 3, 9 }, Playing(player));

        player.stopMusicGameLevel();
        Assert.Equal(new[] { 0 }, Playing(player));

        player.StopAllMusic();
        Assert.Empty(Playing(player));
    }

    /// <summary>
    /// The count is the first looping index: with 2, clips 0 and 1 play once and 2 to 15 loop. The
    /// extremes are 0, where every clip loops, and 16, where none does.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(16)]
    public void The_first_clips_play_once_and_every_later_one_loops(int playOnce)
    {
        var player = Place(Clips(), playOnce);

        for (var i = 0; i < 16; i++)
            Assert.Equal(i >= playOnce, player.SourceAt(i)!.Loop);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Same(player.lstClip[i], player.SourceAt(i)!.Clip));
        Assert.All(Enumerable.Range(0, 16), i => Assert.False(player.SourceAt(i)!.PlayOnCreate));
    }

    [Fact]
    public void A_count_outside_the_clip_list_is_clamped_with_a_warning_instead_of_failing()
    {
        // 40 exceeds the sixteen clips and acts as 16, so no source loops.
        var player = Place(Clips(), playOnce: 40);

        Assert.All(Enumerable.Range(0, 16), i => Assert.False(player.SourceAt(i)!.Loop));
        Assert.Contains(Host.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("numberMaxMusicBackground"));
    }

    [Fact]
    public void The_click_and_the_lose_sound_play_their_own_clips_once()
    {
        var player = Place(Clips());
        Host.Step();

        player.playSoundClick();
        player.playSoundLose();

        // Compared with the whole record, so it also shows that start-up played nothing and that
        // the click came first.
        Assert.Equal(new[] { ("clip0", false), ("clip1", false) }, Host.Audio.Played.Select(p => (p.Clip, p.Loop)));
    }

    /// <summary>
    /// The two rows with unequal switches would expose a player that mixed up sound and music.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Start_up_takes_the_volumes_from_the_stored_switches(int sound, int music)
    {
        // Both switches must be stored before the player is placed and the frame runs, because
        // start-up reads them.
        Host.Prefs.SetInt("sound", sound);
        Host.Prefs.SetInt("music", music);
        var player = Place(Clips());
        Host.Step();

        Assert.All(new[] { 0, 1 }, i => Assert.Equal(sound, player.SourceAt(i)!.Volume));
        Assert.All(Enumerable.Range(2, 14), i => Assert.Equal(music, player.SourceAt(i)!.Volume));
    }

    [Fact]
    public void A_second_copy_removes_itself_and_the_first_keeps_its_sources_and_its_track()
    {
        var first = Place(Clips());
        Host.Step();
        first.playMusicGameLevel(5);

        var copy = Place(Clips(), name: "SingletonSound copy");
        Host.Step();

        Assert.False(copy.SceneObject.IsAlive());
        Assert.Same(first, SingletonSound.instance);
        Assert.True(first.SceneObject.PersistsAcrossScenes);
        Assert.Equal(new[] { 5 }, Playing(first));
        // Sixteen is one player's worth: the removed copy leaves no live sources behind.
        Assert.Equal(16, Engine.AudioSources.Count(s => s.IsAlive()));
    }

    [Fact]
    public void Read_from_an_earlier_creation_step_the_accessor_registers_the_player_which_still_builds_its_sources()
    {
        SingletonSound? seen = null;
        Engine.Scenes.Registry.Add("Probe", e =>
        {
            // The reader is placed ahead of the player, so its creation step reads the accessor
            // before the player's own step has run.
            e.CreateObject("reader").Add(new CreationProbe(() => seen = SingletonSound.instance));
            Place(Clips());
        });

        Engine.Scenes.LoadImmediately("Probe");

        Assert.NotNull(seen);
        Assert.True(seen!.SceneObject.PersistsAcrossScenes);
        Assert.True(seen.SceneObject.IsAlive());
        // 15 is the last index, so early registration did not make the player skip building its
        // sources.
        Assert.NotNull(seen.SourceAt(15));
    }

    private sealed class CreationProbe(Action onCreate) : PrismVolley.Engine.Core.Behaviour
    {
        protected internal override void OnCreate() => onCreate();
    }

    [Fact]
    public void A_track_asked_for_before_its_samples_exist_starts_when_they_arrive()
    {
        var clips = Clips();
        // Made with a length of 2 seconds and no samples. At 8000 per second that is the 16000
        // samples supplied later.
        clips[7] = new AudioClip("late", 8000, 1, 2f);
        var player = Place(clips);
        Host.Step();

        player.playMusicGameLevel(7);
        Host.Step(3);
        // The source already counts as playing, yet the host has recorded no play until the
        // samples arrive.
        Assert.True(player.SourceAt(7)!.IsPlaying);
        Assert.Equal(0, Host.Audio.CountPlayed("late"));

        clips[7].SetSamples(new short[16000]);
        Host.Step();
        Assert.Equal(1, Host.Audio.CountPlayed("late"));
        Assert.True(Host.Audio.Played.Single(p => p.Clip == "late").Loop);
    }

    [Fact]
    public void A_track_stopped_before_its_samples_exist_never_starts()
    {
        var clips = Clips();
        clips[4] = new AudioClip("late", 8000, 1, 2f);
        var player = Place(clips);
        player.playMusicGameLevel(4);
        player.stopMusicGameLevel();

        clips[4].SetSamples(new short[16000]);
        // Gives a start that was still pending time to show itself after the samples arrive.
        Host.Step(2);

        Assert.Equal(0, Host.Audio.CountPlayed("late"));
    }
}
