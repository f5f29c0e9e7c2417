/*
 * Plays clips through an AudioSource on a test host and checks both what the source reports and
 * what reached the host's audio, which records the clips started and the voices in use. Time
 * passes only through Step, so clip lengths are counted in frames of 1/60 s. Some clips are made
 * with a length but no samples; for these the tests follow a play request that has to wait until
 * SetSamples is called.
 */
using PrismVolley.Engine.Audio;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Silent mono at 8000 samples a second: 0.25 s gives 2000 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) =>
        new(name, 8000, 1, new short[(int)(8000 * seconds)]);

    private static AudioSource Source(TestHost host, AudioClip? clip)
    {
        var source = host.Engine.CreateObject("speaker").Add<AudioSource>();
        source.Clip = clip;
        return source;
    }

    [Fact]
    public void Play_StartsTheClipWithItsVolumeAndLoop_AndIsPlayingUntilItEnds()
    {
        var host = new TestHost();
        var source = Source(host, Clip("Stick", 0.25f));
        source.Volume = 0.4f;

        source.Play();

        Assert.Equal([("Stick", 0.4f, false)], host.Audio.Played);
        Assert.True(source.IsPlaying);
        // 0.25 s is 15 steps, so the clip still plays after 14 and has ended after 16.
        host.Step(14);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingClip_KeepsPlaying_UntilStopped()
    {
        var host = new TestHost();
        var source = Source(host, Clip("Music", 0.1f));
        source.Loop = true;
        source.Play();
        // One second is ten times the clip's length, so only looping can keep it playing.
        host.Step(60);

        Assert.True(source.IsPlaying);
        Assert.True(host.Audio.Played[0].Loop);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_HoldsThePlace_AndUnPauseCarriesOn()
    {
        var host = new TestHost();
        var source = Source(host, Clip("Music", 1f));
        source.Play();
        host.Step(30);

        source.Pause();
        Assert.False(source.IsPlaying);
        // These 2 s do not count. The clip has had 30 of its 60 steps, so it still plays at 55 and
        // is over at 65.
        host.Step(120);
        source.UnPause();
        Assert.True(source.IsPlaying);
        host.Step(25);
        Assert.True(source.IsPlaying);
        host.Step(10);
        Assert.False(source.IsPlaying);
        // Resuming continues the same playback; a restart would have been recorded as a second
        // play.
        Assert.Single(host.Audio.Played);
    }

    [Fact]
    public void PlayingAgain_RestartsTheSameVoice()
    {
        var host = new TestHost();
        var source = Source(host, Clip("Click", 0.1f));

        source.Play();
        source.Play();

        Assert.Equal(2, host.Audio.CountPlayed("Click"));
        // Both plays are recorded, yet the second takes over the source's voice instead of adding
        // one.
        Assert.Equal(1, host.Audio.LiveVoices);
    }

    [Fact]
    public void ClipWithDeferredSamples_StartsWhenTheyArrive()
    {
        var host = new TestHost();
        // The last argument is a length in seconds, and the samples come later: 2 s at 8000 a
        // second is the 16000 passed to SetSamples.
        var music = new AudioClip("Theme", 8000, 1, 2f);
        var source = Source(host, music);
        source.Loop = true;

        source.Play();
        host.Step(3);
        // The source reports playing while it waits, though nothing has reached the audio yet. The
        // step after the samples arrive starts the clip.
        Assert.True(source.IsPlaying);
        Assert.Empty(host.Audio.Played);

        music.SetSamples(new short[16000]);
        host.Step();

        Assert.Equal([("Theme", 1f, true)], host.Audio.Played);
        Assert.True(music.IsReady);
    }

    [Fact]
    public void DeferredClip_StoppedBeforeItArrives_NeverStarts()
    {
        var host = new TestHost();
        var music = new AudioClip("Theme", 8000, 1, 2f);
        var source = Source(host, music);
        source.Play();
        // Stopping drops the waiting request, so the samples arriving later start nothing.
        source.Stop();

        music.SetSamples(new short[16000]);
        host.Step(2);

        Assert.Empty(host.Audio.Played);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DeferredClip_PausedBeforeItArrives_WaitsForUnPause()
    {
        var host = new TestHost();
        var music = new AudioClip("Theme", 8000, 1, 2f);
        var source = Source(host, music);
        source.Play();
        // Pausing keeps the request but holds it: arriving samples do not start the clip until
        // UnPause and a further step.
        source.Pause();

        music.SetSamples(new short[16000]);
        host.Step(2);
        Assert.Empty(host.Audio.Played);
        Assert.False(source.IsPlaying);

        source.UnPause();
        host.Step();
        Assert.Equal(1, host.Audio.CountPlayed("Theme"));
    }

    [Fact]
    public void PlayOnCreate_StartsWhenTheObjectIsCreated()
    {
        var host = new TestHost();
        var clip = Clip("Launch", 0.2f);

        // The clip and flag are set before Add, because adding to an active object creates the
        // source at once and no step follows.
        host.Engine.CreateObject("effect").Add(new AudioSource { Clip = clip, PlayOnCreate = true });

        Assert.Equal(1, host.Audio.CountPlayed("Launch"));
    }

    [Fact]
    public void DestroyingTheObject_GivesTheVoiceBack()
    {
        var host = new TestHost();
        var source = Source(host, Clip("Stick", 1f));
        source.Play();
        Assert.Equal(1, host.Audio.LiveVoices);

        host.Engine.Destroy(source.SceneObject);

        Assert.Equal(0, host.Audio.LiveVoices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SourceWithoutAClip_PlaysNothing()
    {
        var host = new TestHost();
        var source = Source(host, null);

        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(host.Audio.Played);
    }

    [Fact]
    public void ClipLength_IsTakenFromItsSamples()
    {
        var stereo = new AudioClip("Stereo", 22050, 2, new short[22050 * 2 * 3]);

        // 132300 samples over 2 channels at 22050 a second make 3 s.
        Assert.Equal(3f, stereo.Length, 1e-4f);
        // A clip built with its samples does not accept a second set.
        Assert.Throws<InvalidOperationException>(() => stereo.SetSamples(new short[2]));
    }
}
