/*
 * Each test builds a real backend through the factory, drives it by calling Update once per
 * simulated frame, and checks the voices, the counts of sources and uploads held, or OpenAL's own
 * state. xUnit makes a new instance of the class for each test, so the constructor opens a fresh
 * backend and Dispose closes it. The backend, its log sink and its master volume are shared by the
 * methods of one test. Stops and fades advance only with Update, while the device plays in real
 * time, so tests about a sound's end sleep or poll and tests about a fade count frames.
 */
using PrismVolley.Desktop.Audio;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Tests.Audio;

/// <summary>
/// The OpenAL backend in this process, on OpenAL Soft's "null" output (it mixes and plays nothing, so no device
/// or display is needed): a stopped sound fades out over a few frames and then gives its source back.
/// </summary>
[Collection(OpenAlOnNullOutput.Collection)]
public sealed class AudioBackendTests : IDisposable
{
    /// <summary>
    /// Collects the log of the backend made in the constructor, for the tests that check its
    /// wording.
    /// </summary>
    private readonly MemoryLogSink _lines = new();
    private readonly MasterVolume _master = new();
    private readonly OpenAlAudioBackend _backend;

    /// <summary>
    /// Ensure has to come before the factory call, because OpenAL Soft reads its environment only
    /// when it first loads. The cast makes the test fail at once if the factory falls back to a
    /// silent backend, which would otherwise let some checks pass without any OpenAL.
    /// </summary>
    public AudioBackendTests()
    {
        OpenAlOnNullOutput.Ensure();
        var log = new GameLog();
        log.AddSink(_lines);
        _backend = (OpenAlAudioBackend)AudioBackendFactory.Create(mute: false, log, _master);
    }

    /// <summary>
    /// Runs after every test, including those that have already disposed the backend themselves, so
    /// the backend's Dispose has to tolerate a second call.
    /// </summary>
    public void Dispose() => _backend.Dispose();

    /// <summary>
    /// Makes a mono sine at 22050 Hz. A step of 0.125 radians per sample gives about 439 Hz (0.125
    /// * 22050 / 2π), and the peak of 12000 stays well inside the range of a short. Five seconds
    /// are 110250 samples, long enough that such a tone cannot end by itself during a test that
    /// counts frames.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
    {
        var samples = new short[(int)(seconds * 22050)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(12000 * MathF.Sin(i * 0.125f));
        return new AudioClip(name, 22050, 1, samples);
    }

    [Fact]
    public void A_stopped_sound_is_stopped_at_once_and_gives_its_source_back_after_its_fade()
    {
        var voice = _backend.CreateVoice(Tone("tone", 5f));
        voice.Play();
        _backend.Update();
        Assert.True(voice.IsPlaying);

        // From here the voice and its source part ways: the voice reports stopped at once, while
        // the source stays held until the fade has run.
        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.Equal(1, _backend.SourcesHeld);

        // Three updates are enough to finish the fade; without them the source would stay held.
        for (var frame = 0; frame < 3; frame++) _backend.Update();
        Assert.Equal(0, _backend.SourcesHeld);
    }

    [Fact]
    public void A_sound_played_again_starts_a_new_source_while_the_old_one_fades()
    {
        var voice = _backend.CreateVoice(Tone("again", 5f));
        voice.Play();
        // The second Play does not cut the first sound off. Its source goes on fading, so two are
        // held until three frames have passed, and then only the new one is left.
        voice.Play();

        Assert.True(voice.IsPlaying);
        Assert.Equal(2, _backend.SourcesHeld);
        for (var frame = 0; frame < 3; frame++) _backend.Update();
        Assert.Equal(1, _backend.SourcesHeld);
    }

    [Fact]
    public void A_sound_that_played_out_plays_again_without_a_new_object_and_holds_no_source_meanwhile()
    {
        // At 0.02 s the sound ends by itself, so the source comes back without Stop and without a
        // fade.
        var voice = _backend.CreateVoice(Tone("pop", 0.02f));
        for (var round = 0; round < 3; round++)
        {
            // The first round makes the voice's one instance; the later ones must reuse it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            voice.Play();
            // The count covers this thread only and is read before the assertions, so the message
            // text built below is not charged to Play.
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round > 0) Assert.True(made == 0, $"round {round}: playing again allocated {made} bytes");
            Assert.True(voice.IsPlaying);
            Assert.Equal(1, _backend.SourcesHeld);
            PlayOut(voice);
            Assert.Equal(0, _backend.SourcesHeld);
        }
    }

    [Fact]
    public void Sounds_that_played_out_keep_no_source_so_many_in_turn_never_run_out()
    {
        // More voices than the device has sources, each resting after it played out.
        var voices = Enumerable.Range(0, 300).Select(i => _backend.CreateVoice(Tone("pop" + i, 0.01f))).ToList();
        // Each voice plays out before the next one starts, so a single source serves all 300 and
        // Made stays at 1. If a finished voice kept its source, Made would climb with every round.
        foreach (var voice in voices)
        {
            voice.Play();
            Assert.True(voice.IsPlaying, "a sound was skipped: the sources ran out");
            PlayOut(voice);
        }
        Assert.Equal(1, _backend.Sources.Made);
    }

    /// <summary>
    /// Waits for the voice to end on the device, then runs one Update, which is what hands the
    /// source back. The loop itself never calls Update, so IsPlaying has to notice the end without
    /// it. The ten second limit turns a sound that never ends into a failed assertion instead of a
    /// hang.
    /// </summary>
    private void PlayOut(IAudioVoice voice)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (voice.IsPlaying && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.False(voice.IsPlaying, "a 20 ms sound was still playing after 10 s");
        _backend.Update();
    }

    [Fact]
    public void A_silent_sound_and_a_disposed_voice_give_their_sources_back_without_a_fade()
    {
        var silent = _backend.CreateVoice(Tone("silent", 5f));
        // The volume is zero before Play, so there is nothing audible to fade and Stop returns the
        // source without any Update.
        silent.Volume = 0f;
        silent.Play();
        silent.Stop();
        Assert.Equal(0, _backend.SourcesHeld);

        var loud = _backend.CreateVoice(Tone("loud", 5f));
        loud.Play();
        // Disposing an audible voice leaves its source held for the moment. Closing the backend
        // then takes it back without waiting for further frames.
        loud.Dispose();
        Assert.Equal(1, _backend.SourcesHeld);
        _backend.Dispose();
        Assert.Equal(0, _backend.SourcesHeld);
    }

    [Fact]
    public void A_clip_that_lets_go_of_its_samples_frees_its_device_copy_once_nothing_sounds_from_it()
    {
        var clip = Tone("music", 5f);
        var voice = _backend.CreateVoice(clip);
        voice.Play();
        // The samples are let go while the source still plays from the device copy, so the upload
        // has to outlive this call and the next update.
        clip.ReleaseSamples();
        _backend.Update();
        Assert.Equal(1, _backend.UploadsHeld);

        voice.Stop();
        // The copy can go only after the stopped source has let go of it, which takes the frames
        // of the fade. The clip's handle is cleared with it, so nothing points at a deleted
        // buffer.
        for (var frame = 0; frame < 4; frame++) _backend.Update();
        Assert.Equal(0, _backend.UploadsHeld);
        Assert.Null(clip.HostHandle);

        // With new samples the same clip can be uploaded again, which shows that releasing it was
        // not final.
        clip.SetSamples(new short[22050]);
        var again = _backend.CreateVoice(clip);
        again.Play();
        Assert.True(again.IsPlaying);
        Assert.Equal(1, _backend.UploadsHeld);
    }

    [Fact]
    public void A_stopped_sound_is_turned_down_frame_by_frame_before_its_source_goes_back()
    {
        var voice = (ClipVoice)_backend.CreateVoice(Tone("fading", 5f));
        voice.Volume = 0.9f;
        voice.Play();
        // Read before Stop, so that the loop below can go on asking OpenAL about the same source
        // while it fades.
        var source = voice.Source;

        voice.Stop();
        var gains = new List<float>();
        // The gain is read before each update, so the first entry is the full 0.9 and the last is
        // the level just before the source went back. A fade such as 0.9, 0.6, 0.3 passes: three
        // entries, each lower than the one before, the last under 0.35. The limit of ten ends the
        // loop if the source never comes back.
        while (_backend.SourcesHeld > 0 && gains.Count < 10)
        {
            OpenAl.GetSource(source, OpenAl.Gain, out float gain);
            gains.Add(gain);
            _backend.Update();
        }

        Assert.True(gains.Count is >= 3 and < 10, $"the fade took {gains.Count} frames");
        Assert.Equal(0.9f, gains[0], 3);
        for (var i = 1; i < gains.Count; i++) Assert.True(gains[i] < gains[i - 1] && gains[i] > 0, $"gains {string.Join(", ", gains)}");
        Assert.True(gains[^1] < 0.35f, $"the sound was cut off at gain {gains[^1]}");
    }

    [Fact]
    public void The_master_volume_is_the_listeners_gain_and_the_background_fade_takes_it_down_and_back()
    {
        var fade = new BackgroundFade(_master);
        var music = _backend.CreateVoice(Tone("music", 5f));
        music.Volume = 0.5f;
        music.Play();

        // 24 frames of 1/60 s are 0.4 s, half of the 0.8 s fade, so the gain should be near 0.5.
        // The 60 frames after that are more than the rest of the fade needs, so the gain must land
        // on exactly 0.
        Run(fade, windowActive: false, frames: 24);
        var halfway = ListenerGain();
        Run(fade, windowActive: false, frames: 60);
        Assert.Equal(0f, ListenerGain());
        Assert.True(halfway is > 0.4f and < 0.6f, $"gain {halfway} after 0.4 s of a 0.8 s fade");
        // Silence comes from the listener alone; the music keeps its source and goes on playing
        // underneath.
        Assert.True(music.IsPlaying);

        // 12 frames are 0.2 s, a quarter of the way back up, hence a gain near 0.25.
        Run(fade, windowActive: true, frames: 12);
        var comingBack = ListenerGain();
        Run(fade, windowActive: true, frames: 60);
        Assert.True(comingBack is > 0.2f and < 0.3f, $"gain {comingBack} after 0.2 s of coming back");
        Assert.Equal(1f, ListenerGain());
        // The fade works on the master volume, so the voice's own volume must come through
        // unchanged.
        Assert.Equal(0.5f, music.Volume);
    }

    /// <summary>
    /// Steps the fade before the backend's update, so that every frame ends with the backend having
    /// run after the newest master volume was set.
    /// </summary>
    private void Run(BackgroundFade fade, bool windowActive, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            fade.Step(windowActive, 1f / 60f);
            _backend.Update();
        }
    }

    /// <summary>
    /// The listener belongs to OpenAL's current context, so this reads whichever backend is open
    /// and needs no reference to it.
    /// </summary>
    private static float ListenerGain()
    {
        OpenAl.GetListener(OpenAl.Gain, out float gain);
        return gain;
    }

    [Fact]
    public void Closing_the_backend_frees_the_clips_device_copies_and_closes_the_device_and_a_new_one_plays_again()
    {
        var clip = Tone("pop", 1f);
        var voice = _backend.CreateVoice(clip);
        voice.Play();
        // Shows that a context was current beforehand; otherwise the check for zero after Dispose
        // would prove nothing.
        Assert.NotEqual(0, OpenAlc.GetCurrentContext());

        _backend.Dispose();

        Assert.Null(clip.HostHandle);
        Assert.Equal(0, OpenAlc.GetCurrentContext());
        // Matches only the start of the line, so the test does not depend on how many sources the
        // device offers.
        Assert.Single(_lines.Lines, l => l.Text.StartsWith("Sound used at most 1 of its", StringComparison.Ordinal));
        // The same clip is played on a second backend. Its old handle belonged to the closed
        // device, so playing works only because that handle was cleared and the samples are
        // uploaded anew.
        using var next = (OpenAlAudioBackend)AudioBackendFactory.Create(mute: false, new GameLog(), new MasterVolume());
        var again = next.CreateVoice(clip);
        again.Play();
        Assert.True(again.IsPlaying);
    }

    [Fact]
    public void The_games_own_sound_never_starts_monogames_sound_system()
    {
        var voice = _backend.CreateVoice(Tone("click", 0.1f));
        voice.Play();
        _backend.Update();

        // MonoGame's controller would make 256 sources of its own the moment anything started it.
        var state = typeof(Microsoft.Xna.Framework.Audio.SoundEffect)
            .GetField("_systemState", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .GetValue(null);
        // Compared as text, so the test need not name the type of this non-public field. If the
        // library renamed the field, the lookup above would return null and the test would fail
        // with a null reference.
        Assert.Equal("NotInitialized", state!.ToString());
    }

    [Fact]
    public void An_output_that_cannot_be_opened_gives_a_silent_backend_after_one_clear_warning()
    {
        // A sink and log of its own keep the lines of the constructor's backend out of the count
        // of warnings.
        var lines = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(lines);

        var backend = AudioBackendFactory.Create(mute: false, log, new MasterVolume(), deviceName: "no such output");

        Assert.IsType<SilentAudioBackend>(backend);
        var warning = Assert.Single(lines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Equal("No audio device could be opened (OpenAL has no output named 'no such output'); the game runs without sound", warning.Text);
        var voice = backend.CreateVoice(Tone("tone", 1f));
        voice.Play();
        Assert.True(voice.IsPlaying, "a silent voice keeps time as if it played");
    }

    [Fact]
    public void Closing_the_backend_in_the_middle_of_play_leaves_openal_nothing_to_clear_up()
    {
        // Sets up the states a source or buffer can be caught in at closing: playing, fading,
        // playing from a clip whose samples were released, streaming in a loop, and a stream
        // fading out. The single Update below leaves the fades unfinished.
        var playing = _backend.CreateVoice(Tone("playing", 5f));
        playing.Play();
        var fading = _backend.CreateVoice(Tone("fading", 5f));
        fading.Play();
        fading.Stop();
        var released = Tone("released", 5f);
        var releasedVoice = _backend.CreateVoice(released);
        releasedVoice.Play();
        released.ReleaseSamples();
        var music = _backend.CreateVoice(Streamed("music", 10f));
        music.Loop = true;
        music.Play();
        var endingMusic = _backend.CreateVoice(Streamed("ending", 10f));
        endingMusic.Play();
        endingMusic.Stop();
        _backend.Update();
        // Taken just before closing, so that only what OpenAL Soft writes during Dispose is
        // searched.
        var before = OpenAlOnNullOutput.LogLength;

        _backend.Dispose();

        // OpenAL Soft says, as a context or device closes, what was never deleted on it.
        var said = OpenAlOnNullOutput.LogSince(before);
        Assert.DoesNotContain("not deleted", said);
        Assert.DoesNotContain("orphaned", said);
        Assert.DoesNotContain("(EE)", said);
        Assert.Equal(0, _backend.SourcesHeld);
    }

    /// <summary>
    /// Gives the clip a length and a stream but no samples of its own, which makes the backend feed
    /// it in blocks instead of uploading it whole.
    /// </summary>
    private static AudioClip Streamed(string name, float seconds)
    {
        var samples = Tone(name, seconds).Samples!;
        var clip = new AudioClip(name, 22050, 1, seconds);
        clip.SetStream(new MemorySamples(samples));
        return clip;
    }

    [Fact]
    public void A_sounding_voice_takes_a_new_volume_and_loop_at_once_and_pauses_where_it_is()
    {
        var voice = (ClipVoice)_backend.CreateVoice(Tone("short", 0.15f));
        voice.Play();
        voice.Volume = 0.3f;
        voice.Loop = true;
        // Asked of OpenAL with no Update in between, so the new volume must have been applied by
        // the setter itself.
        OpenAl.GetSource(voice.Source, OpenAl.Gain, out float gain);
        Assert.Equal(0.3f, gain);

        // 400 ms is more than twice the sound's 0.15 s, so it can still be playing only if the
        // loop took effect after Play.
        Thread.Sleep(400);
        _backend.Update();
        Assert.True(voice.IsPlaying, "a looped 0.15 s sound stopped at its end");

        voice.Pause();
        Assert.False(voice.IsPlaying);
        Assert.Equal(OpenAl.Paused, OpenAl.StateOf(voice.Source));
        // A paused source is not playing either, and the update must not mistake it for one that
        // has finished.
        _backend.Update();
        Assert.True(voice.HoldsSource, "a paused sound gave its source back");
        voice.Resume();
        Assert.True(voice.IsPlaying);

        // At most one pass of 0.15 s is left once looping is off, so after 400 ms the sound has
        // ended and the update takes its source back.
        voice.Loop = false;
        Thread.Sleep(400);
        _backend.Update();
        Assert.False(voice.IsPlaying, "the sound still loops after its loop was switched off");
        Assert.Equal(0, _backend.SourcesHeld);
    }
}
