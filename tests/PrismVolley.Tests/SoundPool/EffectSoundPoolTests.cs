/*
 * A TestHost runs the engine frame by frame while the tests play clips through the AudioManager
 * pool and look at the scene objects, the voices and the host's record of what was played. A sound
 * goes through three states: in play, resting as a switched-off object kept for its clip, and
 * destroyed when too many rest. Time passes only through Step, at 60 frames a second, so clip
 * lengths in the tests translate directly into frame counts.
 */
using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Scenes;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.SoundPool;

/// <summary>
/// The effect pool driven through the frame loop, as play drives it: one object per sound, out of play after its
/// clip, and used again (not made anew) by a later sound of the same clip.
/// </summary>
public sealed class EffectSoundPoolTests : GameStateTest
{
    /// <summary>
    /// At this rate one sample is a millisecond, so a clip of 0.5 seconds is just 500 samples.
    /// </summary>
    private const int SampleRate = 1000;
    private readonly TestHost _game;

    /// <summary>
    /// The scenes are empty, so the pool's sounds are the ones that matter. The stored sound switch
    /// is turned on here because it decides the volume of each new sound.
    /// </summary>
    public EffectSoundPoolTests()
    {
        var scenes = new SceneRegistry().Add("first", _ => { }).Add("second", _ => { });
        _game = new TestHost(scenes);
        _game.Engine.Scenes.LoadImmediately("first");
        _game.Prefs.SetInt(DataGame.sound, 1);
    }

    private static AudioClip Clip(string name, float seconds) => new(name, SampleRate, 1, new short[(int)(seconds * SampleRate)]);

    private static AudioManager Pool => AudioManager.Instance!;

    // The sounds in play: a resting one (switched off, waiting for its clip again) is not heard or counted.
    private List<SceneObject> SoundObjects(string clipName)
    {
        var found = new List<SceneObject>();
        foreach (var obj in _game.Engine.Objects)
            if (InPlay(obj) && obj.Name == "Audio: " + clipName) found.Add(obj);
        return found;
    }

    /// <summary>
    /// Both halves are needed: a resting object is alive but inactive, and a destroyed one is not
    /// alive at all.
    /// </summary>
    private static bool InPlay(SceneObject obj) => obj.IsAlive() && obj.ActiveInHierarchy;

    private static bool InPlay(AudioSource source) => source.IsAlive() && InPlay(source.SceneObject);

    [Fact]
    public void Each_sound_gets_its_own_named_object_under_the_pool_and_plays_at_once()
    {
        var launch = Clip("launch", 0.5f);

        var first = Pool.Play(launch);
        var second = Pool.Play(launch);
        _game.Step();

        var objects = SoundObjects("launch");
        Assert.Equal(2, objects.Count);
        Assert.All(objects, o => Assert.Same(Pool.Transform, o.Transform.Parent));
        Assert.NotSame(first, second);
        Assert.True(first!.IsPlaying && second!.IsPlaying);
        Assert.Equal(2, _game.Audio.CountPlayed("launch"));
        Assert.Equal(Vector3.Zero, Pool.Transform.Position);
    }

    [Fact]
    public void A_sound_object_goes_after_its_clip_length_with_its_voice_and_its_entry_the_frame_after()
    {
        var clip = Clip("rebound", 0.5f);
        var source = Pool.Play(clip)!;
        var obj = Assert.Single(SoundObjects("rebound"));
        Assert.True(source.IsPlaying);

        var frames = 0;
        // The limit of 120 frames ends the loop if the object never goes, so the test fails on the
        // range below instead of hanging.
        while (InPlay(obj) && frames < 120)
        {
            _game.Step();
            frames++;
        }

        // 0.5 s at 60 frames a second.
        Assert.InRange(frames, 29, 31);
        Assert.False(source.IsPlaying);
        // The object leaves play in one frame and the pool drops its list entry in the next, so
        // the count is read only after a further step.
        _game.Step();
        Assert.Equal(0, Pool.ActiveSoundCount);
    }

    [Fact]
    public void The_volume_follows_the_stored_sound_switch_for_every_new_sound()
    {
        var stick = Clip("stick", 0.2f);

        Pool.Play(stick);
        _game.Prefs.SetInt(DataGame.sound, 0);
        var silent = Pool.Play(stick);
        _game.Prefs.SetInt(DataGame.sound, 1);
        Pool.Play(stick);

        // The volume is fixed when a sound starts, so switching sound back on does not alter the
        // middle entry, which stays at 0.
        var volumes = _game.Audio.Played.Where(p => p.Clip == "stick").Select(p => p.Volume).ToArray();
        Assert.Equal(new[] { 1f, 0f, 1f }, volumes);
        // Switched off, the sound still has its object and is removed as usual.
        Assert.True(silent!.IsPlaying);
        // The clip lasts 0.2 s, or 12 frames, so 20 steps are well past its end.
        _game.Step(20);
        Assert.False(InPlay(silent));
    }

    [Fact]
    public void Sounds_live_under_the_pool_and_so_outlive_a_scene_load()
    {
        // Two seconds is 120 frames, long enough that the sound should not run out by itself while
        // the scene loads.
        var clip = Clip("destroy-group", 2f);
        var source = Pool.Play(clip);

        _game.Engine.Scenes.LoadSceneAsync("second");
        _game.StepUntil(() => _game.Engine.Scenes.ActiveSceneName == "second");

        Assert.True(source.IsAlive());
        Assert.True(source!.IsPlaying);
        Assert.Single(SoundObjects("destroy-group"));
    }

    [Fact]
    public void A_missing_clip_is_skipped_with_one_clear_log_line()
    {
        Assert.Null(Pool.Play(null));
        // The second missing clip must add no further warning, so that a clip missing all through
        // play does not flood the log.
        Assert.Null(Pool.Play(null));
        _game.Step();

        var warnings = _game.LogLines.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.StartsWith("AudioManager", StringComparison.Ordinal));
        Assert.Single(warnings);
        Assert.Equal(0, Pool.ActiveSoundCount);
        Assert.Empty(_game.Audio.Played);
    }

    [Fact]
    public void A_looping_sound_stops_when_its_object_goes_after_one_clip_length()
    {
        // A quarter of a second is 15 frames. The loop is checked after 5 and again after 20, and
        // since a looping voice has no end of its own, it is the object's removal that stops it.
        var loop = Pool.PlayLoop(Clip("hum", 0.25f), Pool.Transform, 1f);
        _game.Step(5);
        Assert.True(loop!.IsPlaying);

        _game.Step(15);

        Assert.False(InPlay(loop));
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void Pausing_effects_leaves_the_music_playing_and_unpausing_restarts_only_paused_effects()
    {
        var music = Pool.PlayMusic(Clip("tune", 10f), 1f);
        var effect = Pool.Play(Clip("zap", 10f));

        Pool.PauseFX();
        Assert.True(music!.IsPlaying);
        Assert.False(effect!.IsPlaying);

        Pool.UnpauseFX();
        Assert.True(effect.IsPlaying);
        // A count of 1 shows that unpausing did not start the music a second time.
        Assert.Equal(1, _game.Audio.CountPlayed("tune"));
    }

    [Fact]
    public void Stopping_a_sound_removes_its_object_and_a_stranger_source_is_left_alone()
    {
        var effect = Pool.Play(Clip("zap", 10f));
        Assert.NotNull(effect);
        // This source was made by the engine and not by the pool, so Stop must neither silence its
        // object nor remove it.
        var stranger = _game.Engine.CreateObject("stranger").Add<AudioSource>();

        Pool.Stop(stranger);
        Pool.Stop(effect);
        _game.Step();

        Assert.False(InPlay(effect));
        Assert.False(effect.IsPlaying);
        Assert.True(InPlay(stranger));
        Assert.Equal(0, Pool.ActiveSoundCount);
    }

    [Fact]
    public void Sweeping_finished_sounds_from_the_list_allocates_nothing()
    {
        var sources = new AudioSource[8];
        // Prepares a list with gaps: survivors of the last run are cleared, eight long sounds are
        // started, and every second one is destroyed. It allocates clips itself, so it has to stay
        // outside the measured step. At 30 seconds a clip, no sound finishes on its own during the
        // test.
        void PlayAndRemoveHalf()
        {
            foreach (var source in sources)
                if (source.IsAlive()) _game.Engine.Destroy(source.SceneObject);
            _game.Step();
            for (var i = 0; i < sources.Length; i++) sources[i] = Pool.Play(Clip("long", 30f))!;
            _game.Step(10);
            // Removing objects is the engine's business; the frame after is where the pool sweeps its list.
            for (var i = 0; i < sources.Length; i += 2) _game.Engine.Destroy(sources[i].SceneObject);
        }

        var allocated = Allocations.FewestBytes(PlayAndRemoveHalf, () => _game.Step(30));

        // Four of the eight entries remain, which proves that the measured frames did sweep the
        // list and were not free merely because nothing happened.
        Assert.Equal(4, Pool.ActiveSoundCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_later_sound_of_the_same_clip_plays_from_a_finished_sounds_object_and_another_clip_gets_its_own()
    {
        var rebound = Clip("rebound", 0.1f);
        var first = Pool.Play(rebound)!;
        // The clip lasts 6 frames, so after 10 its object is at rest and available.
        _game.Step(10);
        Assert.False(InPlay(first));

        // The same source must come back, so code that keeps a source after its sound has ended
        // may find it playing a later sound.
        var again = Pool.Play(rebound)!;
        var other = Pool.Play(Clip("stick", 0.1f))!;

        Assert.Same(first, again);
        Assert.True(InPlay(again) && again.IsPlaying);
        Assert.NotSame(first, other);
        Assert.Equal("Audio: stick", other.SceneObject.Name);
        Assert.Equal(2, _game.Audio.CountPlayed("rebound"));
        Assert.Equal(2, Pool.ActiveSoundCount);
    }

    [Fact]
    public void Only_so_many_finished_sounds_are_kept_and_the_rest_are_destroyed()
    {
        var sources = new List<AudioSource>();
        // Each clip has its own name, so none can reuse another's object. All finish after about 3
        // frames, which puts three more at rest than the pool keeps.
        for (var i = 0; i < AudioManager.MaxResting + 3; i++) sources.Add(Pool.Play(Clip("blip" + i, 0.05f))!);
        _game.Step(10);

        Assert.Equal(AudioManager.MaxResting, sources.Count(s => s.IsAlive()));
        Assert.All(sources, s => Assert.False(InPlay(s)));
    }

    [Fact]
    public void Sounds_played_over_and_over_once_their_objects_exist_allocate_nothing()
    {
        var launch = Clip("launch", 0.2f);
        var rebound = Clip("rebound", 0.1f);
        // The two rebounds overlap, so each needs its own object. The launch lasts 12 frames and a
        // rebound 6, and the volley runs for 18, so everything is at rest before the next one
        // starts.
        void Volley()
        {
            Pool.Play(launch);
            _game.Step(3);
            Pool.Play(rebound);
            Pool.Play(rebound);
            _game.Step(15);
        }
        // This first volley creates the objects and allocates, so it is run before measuring.
        Volley();

        var allocated = Allocations.FewestBytes(Volley);

        Assert.Equal(0, allocated);
        // Two rebounds from the first volley and two from at least one measured volley make 4,
        // which shows that the measured code really played sounds.
        Assert.True(_game.Audio.CountPlayed("rebound") >= 4);
    }
}
