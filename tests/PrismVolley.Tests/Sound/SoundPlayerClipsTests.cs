/*
 * Checks how the shared sound library presents itself to the sound player: the order of its clip
 * list, the names, and what music clips tell before they are rendered. Index positions matter,
 * because a track's number is also its place in the list.
 */
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Sound;

public sealed class SoundPlayerClipsTests
{
    private static SoundLibrary Library => TestContent.Shared.Sound;

    [Fact]
    public void Lists_the_click_the_lose_jingle_then_the_fourteen_tracks()
    {
        AudioClip[] clips = Library.SoundPlayerClips();

        Assert.Equal(16, clips.Length);
        Assert.Same(Library.Effects.Click, clips[0]);
        Assert.Same(Library.Effects.LoseJingle, clips[1]);
        for (int i = 2; i <= 15; i++) Assert.Same(Library.Music(i), clips[i]);
    }

    [Fact]
    public void Every_clip_has_its_own_name()
    {
        var names = new List<string>();
        foreach (string member in EffectClipTests.Effects.Select(row => (string)row[0])) names.Add(EffectClipTests.Named(member).Name);
        for (int i = 2; i <= 15; i++) names.Add(Library.Music(i).Name);

        // Effects and tracks go into one list, so a track may not share a name with an effect
        // either.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.DoesNotContain(names, string.IsNullOrWhiteSpace);
    }

    [Fact]
    public void Music_clips_know_their_length_before_their_samples_land()
    {
        for (int i = 2; i <= 15; i++)
        {
            AudioClip clip = Library.Music(i);
            // Rate, channels and length are read without waiting for the track, so they must not
            // depend on its samples.
            Assert.Equal(SoundLibrary.SampleRate, clip.SampleRate);
            Assert.Equal(1, clip.Channels);
            Assert.InRange(clip.Length, 75f, 120f);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    public void A_track_outside_two_to_fifteen_does_not_exist(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Library.Music(index));
        Assert.False(Library.MusicReady(index));
        // Has no assertion because returning quietly is the requirement: unlike Music, this call
        // must accept a bad index without throwing.
        Library.TrackPlaying(index);
    }
}
