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
    private readonly MonoGameAudioBackend _backend;

    public AudioBackendTests()
    {
        OpenAlOnNullOutput.Ensure();
        _backend = (MonoGameAudioBackend)AudioBackendFactory.Create(mute: false, new GameLog());
    }

    public void Dispose() => _backend.Dispose();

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

        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.Equal(1, _backend.SourcesHeld);

        for (var frame = 0; frame < 3; frame++) _backend.Update();
        Assert.Equal(0, _backend.SourcesHeld);
    }

    [Fact]
    public void A_sound_played_again_starts_a_new_source_while_the_old_one_fades()
    {
        var voice = _backend.CreateVoice(Tone("again", 5f));
        voice.Play();
        voice.Play();

        Assert.True(voice.IsPlaying);
        Assert.Equal(2, _backend.SourcesHeld);
        for (var frame = 0; frame < 3; frame++) _backend.Update();
        Assert.Equal(1, _backend.SourcesHeld);
    }

    [Fact]
    public void A_sound_that_played_out_plays_again_without_a_new_object_and_holds_no_source_meanwhile()
    {
        var voice = _backend.CreateVoice(Tone("pop", 0.02f));
        for (var round = 0; round < 3; round++)
        {
            // The first round makes the voice's one instance; the later ones must reuse it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            voice.Play();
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
        foreach (var voice in voices)
        {
            voice.Play();
            Assert.True(voice.IsPlaying, "a sound was skipped: the sources ran out");
            PlayOut(voice);
        }
    }

    private void PlayOut(IAudioVoice voice)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (voice.IsPlaying && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.False(voice.IsPlaying, "a 20 ms sound was still playing after 10 s");
        // What the game's loop does every frame: MonoGame forgets the instances that stopped, then the backend steps.
        Microsoft.Xna.Framework.FrameworkDispatcher.Update();
        _backend.Update();
    }

    [Fact]
    public void A_silent_sound_and_a_disposed_voice_give_their_sources_back_without_a_fade()
    {
        var silent = _backend.CreateVoice(Tone("silent", 5f));
        silent.Volume = 0f;
        silent.Play();
        silent.Stop();
        Assert.Equal(0, _backend.SourcesHeld);

        var loud = _backend.CreateVoice(Tone("loud", 5f));
        loud.Play();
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
        clip.ReleaseSamples();
        _backend.Update();
        Assert.Equal(1, _backend.UploadsHeld);

        voice.Stop();
        for (var frame = 0; frame < 4; frame++) _backend.Update();
        Assert.Equal(0, _backend.UploadsHeld);
        Assert.Null(clip.HostHandle);

        clip.SetSamples(new short[22050]);
        var again = _backend.CreateVoice(clip);
        again.Play();
        Assert.True(again.IsPlaying);
        Assert.Equal(1, _backend.UploadsHeld);
    }
}
