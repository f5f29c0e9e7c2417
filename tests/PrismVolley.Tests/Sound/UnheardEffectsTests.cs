/*
 * EffectClips.LoadOrMake is run with heard set to false and compared with the full clips from
 * EffectClips.Make. Muted clips must agree in name, order, format and length while holding no
 * sample array. The cache file is still written and checked in full, so muting changes what is
 * kept in memory and not what is on disk. The last test reads SilentSamples directly.
 */
using PrismVolley.Content;
using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Tests.Sound;

/// <summary>A muted game holds no effect samples: each sound keeps its length (its voice keeps time), nothing else.</summary>
public sealed class UnheardEffectsTests : IDisposable
{
    private const int Rate = SoundLibrary.SampleRate;
    private readonly string _folder = Directory.CreateTempSubdirectory("prism-volley-unheard-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string CachePath => Path.Combine(_folder, EffectCache.FileName(CacheFile.CodeVersion));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Muted_the_sounds_keep_their_lengths_and_hold_no_samples(bool cached)
    {
        var heard = EffectClips.Make(Rate);
        // The cached case fills the folder first, so the muted call loads from a file. Otherwise
        // the folder is empty and the muted call has to make the sounds itself, which the loaded
        // flag confirms.
        if (cached) EffectClips.LoadOrMake(Rate, _folder, out _);

        var muted = EffectClips.LoadOrMake(Rate, _folder, out var loaded, heard: false);

        Assert.Equal(cached, loaded);
        Assert.Equal(EffectClips.Names, muted.All.Select(c => c.Name));
        for (var i = 0; i < heard.All.Count; i++)
        {
            var (h, m) = (heard.All[i], muted.All[i]);
            Assert.Equal((h.SampleRate, h.Channels, h.Length), (m.SampleRate, m.Channels, m.Length));
            Assert.True(m.IsReady, $"{m.Name} is not ready: a muted sound's voice must still keep time");
            Assert.Null(m.Samples);
        }
    }

    [Fact]
    public void A_muted_first_start_still_keeps_the_sounds_for_a_start_that_is_heard()
    {
        EffectClips.LoadOrMake(Rate, _folder, out _, heard: false);

        // This start is heard, and loaded being true proves that the samples compared below came
        // from the file the muted start left.
        var next = EffectClips.LoadOrMake(Rate, _folder, out var loaded);

        Assert.True(loaded);
        Assert.Equal(EffectClips.Make(Rate).Launch.Samples, next.Launch.Samples);
    }

    [Fact]
    public void Read_past_muted_the_file_is_still_checked_whole()
    {
        EffectClips.LoadOrMake(Rate, _folder, out _);
        var bytes = File.ReadAllBytes(CachePath);
        bytes[bytes.Length / 2] ^= 0x40; // inside a sound's samples
        File.WriteAllBytes(CachePath, bytes);

        // Skipping the samples must not skip their check: one flipped bit in the middle still has
        // to make the load return null.
        Assert.Null(EffectCache.TryLoad(CachePath, CacheFile.CodeVersion, EffectClips.Names, Rate, withSamples: false));
    }

    [Fact]
    public void A_silent_sound_reads_as_silence_up_to_its_length()
    {
        var silent = new SilentSamples(5);
        var into = new short[8];
        // Filling with 7 first tells written zeros from untouched places: five zeros are written
        // and the last three entries keep their 7.
        into.AsSpan().Fill(7);

        Assert.Equal(5, silent.OpenReader().Read(0, into));
        Assert.Equal([0, 0, 0, 0, 0, 7, 7, 7], into);
        // From position 3 of 5 only two samples remain, and from position 5 none do, so the reader
        // returns the shorter count instead of failing.
        Assert.Equal(2, silent.OpenReader().Read(3, into));
        Assert.Equal(0, silent.OpenReader().Read(5, into));
    }
}
