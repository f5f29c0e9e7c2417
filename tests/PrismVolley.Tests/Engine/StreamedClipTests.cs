/*
 * Checks that an AudioClip fed through SetStream keeps the same promises as one holding its
 * samples: readiness, length, a changing Generation and release. MemorySamples stands in as the
 * stream, wrapping a plain array whose length is known. One test runs a whole host to see a
 * waiting source start once its clip becomes ready, and the last reads MemorySamples directly at
 * its edges.
 */
using PrismVolley.Engine.Audio;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Engine;

/// <summary>A clip whose samples are streamed is ready, long and let go of like one that holds them whole.</summary>
public sealed class StreamedClipTests
{
    [Fact]
    public void A_streamed_clip_takes_its_length_from_its_samples_and_lets_go_of_them_like_a_held_one()
    {
        // Built with a stated length of 9 seconds and no samples, so it is not ready yet.
        var clip = new AudioClip("track", 1000, 1, 9f);
        var generation = clip.Generation;

        clip.SetStream(new MemorySamples(new short[2500]));
        Assert.True(clip.IsReady);
        Assert.Null(clip.Samples);
        // 2500 samples at 1000 a second give 2.5, which replaces the stated 9.
        Assert.Equal(2.5f, clip.Length);
        // Generation must change on loading and again on release, so code that remembered the old
        // number can tell that the contents are different.
        Assert.NotEqual(generation, clip.Generation);

        generation = clip.Generation;
        clip.ReleaseSamples();
        Assert.False(clip.IsReady);
        Assert.Null(clip.Stream);
        Assert.NotEqual(generation, clip.Generation);
        // Release does not bring the stated 9 seconds back: the measured length stays known.
        Assert.Equal(2.5f, clip.Length);
    }

    [Fact]
    public void A_clip_that_is_ready_in_either_form_refuses_the_other()
    {
        var streamed = new AudioClip("streamed", 1000, 1, 1f);
        streamed.SetStream(new MemorySamples(new short[10]));
        var held = new AudioClip("held", 1000, 1, new short[10]);

        Assert.Throws<InvalidOperationException>(() => streamed.SetSamples(new short[10]));
        Assert.Throws<InvalidOperationException>(() => held.SetStream(new MemorySamples(new short[10])));
    }

    [Fact]
    public void A_source_waiting_for_a_streamed_track_starts_when_it_lands()
    {
        var host = new TestHost();
        var clip = new AudioClip("track", 1000, 1, 1f);
        AudioSource source = host.Engine.CreateObject("music").Add<AudioSource>();
        source.Clip = clip;
        source.Loop = true;

        // Playing a clip that isn't ready must neither throw nor count as played. The source holds
        // the request until a later frame finds the clip ready.
        source.Play();
        host.Step();
        Assert.Equal(0, host.Audio.CountPlayed("track"));

        clip.SetStream(new MemorySamples(new short[1000]));
        host.Step();
        Assert.Equal(1, host.Audio.CountPlayed("track"));
    }

    /// <summary>
    /// Against ten samples: from 8, two are left of the four asked for; 10 is just past the end; a
    /// negative position yields nothing at all, not the part that would overlap.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(8, 4, 2)]
    [InlineData(10, 4, 0)]
    [InlineData(-1, 4, 0)]
    public void Memory_samples_read_what_lies_from_a_position_and_nothing_outside(long from, int asked, int got)
    {
        var samples = new MemorySamples([1, 2, 3, 4, 5, 6, 7, 8, 9, 10]);
        var into = new short[asked];

        Assert.Equal(got, samples.OpenReader().Read(from, into));
        // The sample at index n holds n + 1, so a read from 8 must give 9, then 10.
        for (int i = 0; i < got; i++) Assert.Equal(from + i + 1, into[i]);
    }
}
