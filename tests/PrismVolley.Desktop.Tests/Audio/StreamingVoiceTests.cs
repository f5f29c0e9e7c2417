/*
 * Streamed clips are played through a real backend, and the StreamedSound behind each voice tells
 * how many blocks it has queued, how often it ran dry and how loud it is. A thread of its own
 * feeds the blocks, while the test stands in for the window thread by calling Update. The null
 * output plays in real time, so waits are measured in multiples of StreamedSound.QueuedSeconds,
 * the length of sound the device holds at once. Streams that fail on opening or in the middle of
 * play are made by small sample sources or by damaging a real track file.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Desktop.Audio;
using PrismVolley.Engine.Audio;
using PrismVolley.Engine.Logging;

namespace PrismVolley.Desktop.Tests.Audio;

/// <summary>
/// Streamed clips (the music) through the OpenAL backend on OpenAL Soft's "null" output, which plays out its
/// buffers in real time: a few blocks on the device at a time, fed by a thread of their own.
/// </summary>
[Collection(OpenAlOnNullOutput.Collection)]
public sealed class StreamingVoiceTests : IDisposable
{
    private const int Rate = 22050;
    private readonly MemoryLogSink _lines = new();
    private readonly OpenAlAudioBackend _backend;

    public StreamingVoiceTests()
    {
        OpenAlOnNullOutput.Ensure();
        var log = new GameLog();
        log.AddSink(_lines);
        _backend = (OpenAlAudioBackend)AudioBackendFactory.Create(mute: false, log, new MasterVolume());
    }

    public void Dispose() => _backend.Dispose();

    /// <summary>
    /// The clip is told its length but holds no samples; the sine is reached only through the
    /// stream.
    /// </summary>
    private static AudioClip Streamed(string name, float seconds)
    {
        var samples = new short[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(12000 * MathF.Sin(i * 0.125f));
        var clip = new AudioClip(name, Rate, 1, seconds);
        clip.SetStream(new MemorySamples(samples));
        return clip;
    }

    /// <summary>
    /// Reports a length like any other stream but fails when a reader is opened, so the fault shows
    /// at Play and not when the clip is made.
    /// </summary>
    private sealed class Gone : IStreamedSamples
    {
        public long Count => 1000;
        public ISampleReader OpenReader() => throw new IOException("no such file");
    }

    /// <summary>A file that serves a few blocks of sound and then fails, as one cut short while it plays.</summary>
    private sealed class CutShort(int goodSamples) : IStreamedSamples
    {
        /// <summary>
        /// Claims a full minute, far more than the reader will serve, so the failure comes as a
        /// read error and not as the sound's normal end.
        /// </summary>
        public long Count => Rate * 60;

        public ISampleReader OpenReader() => new Reader(goodSamples);

        private sealed class Reader(int goodSamples) : ISampleReader
        {
            public int Read(long from, Span<short> into)
            {
                // A read that would cross the limit fails as a whole, so only complete blocks
                // before it ever reach the device.
                if (from + into.Length > goodSamples) throw new IOException("the music file was cut short while it played");
                for (var i = 0; i < into.Length; i++) into[i] = (short)(12000 * MathF.Sin((from + i) * 0.125f));
                return into.Length;
            }

            public void Dispose()
            {
            }
        }
    }

    /// <summary>
    /// For voices from a streamed clip that have been played; the cast fails for an ordinary clip's
    /// voice, and Sound can be null.
    /// </summary>
    private static StreamedSound SoundOf(IAudioVoice voice) => ((StreamingVoice)voice).Sound!;

    /// <summary>Frames of the window thread for about <paramref name="seconds"/>.</summary>
    private void Frames(double seconds)
    {
        // Runs by the clock and not by a frame count, because the device consumes its blocks in
        // real time.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            _backend.Update();
            Thread.Sleep(16);
        }
    }

    [Fact]
    public void A_long_streamed_clip_plays_from_a_few_blocks_on_the_device_never_a_whole_copy()
    {
        var voice = _backend.CreateVoice(Streamed("long", 30f));
        voice.Loop = true;
        voice.Play();
        _backend.Update();

        Assert.True(voice.IsPlaying);
        Assert.Equal(1, _backend.SourcesHeld);
        Assert.Equal(0, _backend.UploadsHeld);
        // BlocksQueued is a running total, not the number waiting now. Just after Play it equals
        // Blocks, because the device has been filled once and nothing has played out yet.
        Assert.Equal(StreamedSound.Blocks, SoundOf(voice).BlocksQueued);
        Assert.True(StreamedSound.QueuedSeconds(Rate, 1) < 2, "the device holds more than a moment of the music");
    }

    [Fact]
    public void A_looped_stream_plays_on_past_its_end_and_a_one_shot_ends_and_gives_its_source_back()
    {
        var loop = _backend.CreateVoice(Streamed("loop", 0.25f));
        loop.Loop = true;
        var once = _backend.CreateVoice(Streamed("once", 0.25f));
        loop.Play();
        once.Play();

        Frames(1.5);

        Assert.True(loop.IsPlaying, "the loop stopped at its end");
        Assert.False(once.IsPlaying, "the one-shot is still playing long after its end");
        Assert.Equal(1, _backend.SourcesHeld);
        // 1.5 s is six passes of 0.25 s. The check asks for more than five, 27562.5 samples, which
        // leaves some slack for timing.
        Assert.True(SoundOf(loop).BlocksQueued * StreamedSound.BlockSamples > 5 * 0.25 * Rate, "the loop was not fed round again and again");
    }

    [Fact]
    public void The_stream_is_fed_while_the_window_thread_is_stalled()
    {
        var voice = _backend.CreateVoice(Streamed("stalled", 60f));
        voice.Loop = true;
        voice.Play();
        // Fetched before the sleep, during which this thread calls no Update, so new blocks can
        // only come from the feeding thread.
        var sound = SoundOf(voice);

        // A slow frame longer than all the sound on the device: its own thread keeps feeding it.
        Thread.Sleep(TimeSpan.FromSeconds(1.5 * StreamedSound.QueuedSeconds(Rate, 1)));

        // The first fill plus one whole queue played since. The sleep lasts one and a half queues,
        // so half a queue is left as a margin for a slow machine.
        var played = StreamedSound.Blocks + StreamedSound.QueuedSeconds(Rate, 1) * Rate / StreamedSound.BlockSamples;
        Assert.True(sound.BlocksQueued >= played, $"{sound.BlocksQueued} blocks queued, the device played {played:F0} and more");
        Assert.Equal(0, sound.Underruns);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void Feeding_the_stream_and_the_frame_update_allocate_nothing()
    {
        var voice = _backend.CreateVoice(Streamed("steady", 60f));
        voice.Loop = true;
        voice.Play();
        var sound = SoundOf(voice);
        // Warms up first, so that anything allocated only on the first calls falls outside the
        // measurement.
        for (var i = 0; i < 10; i++)
        {
            sound.Feed();
            _backend.Update();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var blocksBefore = sound.BlocksQueued;
        var until = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < until)
        {
            // Feed is called here on the test's own thread, because the allocation counter sees
            // only the calling thread and would miss what the feeding thread allocates.
            sound.Feed();
            _backend.Update();
            Thread.Sleep(5);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty result: zero bytes would mean little if no block had been queued
        // meanwhile.
        Assert.True(sound.BlocksQueued > blocksBefore, "nothing was fed while measuring");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_paused_stream_holds_its_place_and_a_stopped_one_fades_and_gives_its_source_back()
    {
        var voice = _backend.CreateVoice(Streamed("paused", 60f));
        voice.Loop = true;
        voice.Play();
        var sound = SoundOf(voice);

        voice.Pause();
        // Lets a feed that was already under way finish before the count is taken as the paused
        // position.
        Frames(0.2);
        var held = sound.BlocksQueued;
        Frames(0.6);
        Assert.False(voice.IsPlaying);
        Assert.Equal(held, sound.BlocksQueued);

        voice.Resume();
        Frames(0.6);
        Assert.True(voice.IsPlaying);
        // The total has to grow again after Resume, which shows that the feeding started anew and
        // not just the playing flag.
        Assert.True(sound.BlocksQueued > held, "a resumed stream is not fed again");

        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.Equal(1, _backend.SourcesHeld);
        var volumes = new List<float>();
        // The volume is read after each update, so the first value is already one step down. Even
        // steps from full volume would give about 0.67 and then 0.33, which fit the ranges below.
        for (var frame = 0; frame < 3; frame++)
        {
            _backend.Update();
            volumes.Add(sound.Volume);
        }
        Assert.Equal(0, _backend.SourcesHeld);
        // Turned down over the frames, not cut off mid-swing.
        Assert.True(volumes[0] is > 0.5f and < 0.8f && volumes[1] is > 0.2f and < 0.45f, $"volumes {string.Join(", ", volumes)}");
    }

    [Fact]
    public void A_stream_that_cannot_be_read_stays_silent_after_one_warning()
    {
        var clip = new AudioClip("gone", Rate, 1, 1f);
        clip.SetStream(new Gone());
        var voice = _backend.CreateVoice(clip);

        voice.Play();
        // The second Play fails just as the first did, but must not repeat the warning.
        voice.Play();

        Assert.False(voice.IsPlaying);
        // A source taken for a stream that then fails to open would be lost to other sounds, so
        // none may be held.
        Assert.Equal(0, _backend.SourcesHeld);
        Assert.Equal(1, _lines.CountStartingWith("The music 'gone' cannot be read"));
    }

    [Fact]
    public void A_stream_whose_file_fails_while_it_plays_goes_quiet_after_one_error_and_the_game_goes_on()
    {
        var clip = new AudioClip("cut", Rate, 1, 60f);
        // Enough for the first fill and two more blocks, so the failure comes while the stream is
        // already playing and not at Play.
        clip.SetStream(new CutShort(StreamedSound.BlockSamples * (StreamedSound.Blocks + 2)));
        var voice = _backend.CreateVoice(clip);
        voice.Loop = true;
        voice.Play();

        // Three queue lengths give the good blocks time to play out and the failing read time to
        // happen. One more follows, to show that the total no longer grows.
        Frames(3 * StreamedSound.QueuedSeconds(Rate, 1));
        var queued = SoundOf(voice).BlocksQueued;
        Frames(StreamedSound.QueuedSeconds(Rate, 1));

        Assert.Equal(StreamedSound.Blocks + 2, queued);
        Assert.Equal(queued, SoundOf(voice).BlocksQueued);
        Assert.Equal(1, _lines.CountStartingWith("Exception in feeding the music stream"));
        // The log has to carry the exception's own message, and Single also fails if a second
        // error was written.
        Assert.Contains("cut short", _lines.Lines.Single(l => l.Level == LogLevel.Error).Text);
    }

    [Fact]
    public void A_music_file_with_a_damaged_block_plays_every_block_before_it_then_goes_quiet_after_one_error()
    {
        var folder = Directory.CreateTempSubdirectory("damaged-track-").FullName;
        try
        {
            const int Damaged = 3;
            var cache = new TrackCache(folder, Guid.NewGuid(), Rate);
            // Five file blocks, so that sound blocks lie on both sides of the damaged one, number
            // 3 counting from 0.
            var loop = new float[5 * TrackFile.BlockSamples];
            for (var i = 0; i < loop.Length; i++) loop[i] = 0.4f * MathF.Sin(i * 0.125f);
            cache.TrySave(3, loop);
            var bytes = File.ReadAllBytes(cache.PathOf(3));
            // Flips one bit in sample 100 of that block. The factor 2 turns a sample index into a
            // byte offset, as each sample takes two bytes.
            bytes[TrackFile.SamplesOffset(loop.Length) + (Damaged * TrackFile.BlockSamples + 100) * 2] ^= 0x20;
            File.WriteAllBytes(cache.PathOf(3), bytes);
            var clip = new AudioClip("damaged", Rate, 1, (float)loop.Length / Rate);
            // The damaged file still opens, since the damage shows only when its block is read.
            // The reads before it therefore succeed and are heard.
            clip.SetStream(cache.TryOpen(3, loop.Length)!);
            var voice = _backend.CreateVoice(clip);
            voice.Loop = true;
            voice.Play();

            Frames(3 * StreamedSound.QueuedSeconds(Rate, 1));
            var queued = SoundOf(voice).BlocksQueued;
            Frames(StreamedSound.QueuedSeconds(Rate, 1));

            // Every device block before the damaged one, none of it or after it.
            Assert.Equal(Damaged * TrackFile.BlockSamples / StreamedSound.BlockSamples, queued);
            Assert.Equal(queued, SoundOf(voice).BlocksQueued);
            Assert.Equal(1, _lines.CountStartingWith("Exception in feeding the music stream"));
            Assert.Contains($"block {Damaged} of the music file", _lines.Lines.Single(l => l.Level == LogLevel.Error).Text);
            // The file has to be gone after the error, so that a later start cannot open the same
            // damage again.
            Assert.False(File.Exists(cache.PathOf(3)), "the damaged file stays for the next start to play");
        }
        finally
        {
            // Runs whether or not the assertions held, so no track files are left in the temporary
            // folder.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Closing_the_backend_says_how_often_the_music_ran_dry()
    {
        var voice = _backend.CreateVoice(Streamed("closing", 10f));
        voice.Loop = true;
        voice.Play();
        // Long enough for the stream to be under way, but far shorter than its 10 s.
        Frames(0.3);

        // Closed here and not left to the test's cleanup, because the summary line checked below
        // is written on closing.
        _backend.Dispose();

        Assert.Equal(0, _backend.SourcesHeld);
        Assert.Equal(1, _lines.CountStartingWith("Music streamed 1 times"));
        Assert.Contains(_lines.Lines, l => l.Text.EndsWith("it ran dry 0 times", StringComparison.Ordinal));
    }
}
