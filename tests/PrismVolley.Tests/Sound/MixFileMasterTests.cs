using PrismVolley.Content.Sound;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Tests.Sound;

/// <summary>
/// A mix mastered on disk, pass by pass, comes out as the same mix mastered whole in memory: wrapped, its offset taken
/// out, set to the common loudness, its peaks limited round the loop, and started at its quiet point.
/// </summary>
public sealed class MixFileMasterTests : IDisposable
{
    private const int Rate = SoundLibrary.SampleRate;
    private readonly string _folder = Directory.CreateTempSubdirectory("mix-master-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// A quiet tone on an offset, with sharp clicks at uneven places all along it: far louder at its peaks than its
    /// loudness allows, so the limiter reads round nearly every piece it is read in, the seam and the tail included.
    /// </summary>
    private static float[] Mix(int loop, int tail, int clickEvery)
    {
        var mix = new float[loop + tail];
        uint state = 12345;
        for (int i = 0; i < mix.Length; i++) mix[i] = 0.04f * MathF.Sin(i * 0.031f) + 0.01f;
        for (int at = 17; at < mix.Length; at += clickEvery / 2 + (int)((state = state * 1664525 + 1013904223) >> 22) % clickEvery)
        {
            mix[at] += 0.9f;
            if (at + 1 < mix.Length) mix[at + 1] -= 0.6f;
        }
        for (int i = 0; i < 2000; i++) mix[^(i + 1)] *= i / 2000f; // the render's own tail ends at zero
        return mix;
    }

    private static short[] MasteredWhole(float[] mix, int loop)
    {
        var body = mix[..loop];
        for (int i = loop; i < mix.Length; i++) body[i - loop] += mix[i];
        new MusicMaster(Rate).Process(body);
        int start = LoopStart.QuietPoint(body.AsSpan(body.Length - LoopStart.Reach(loop, Rate)), loop, Rate);
        if (start < loop) LoopStart.Rotate(body, start);
        return Pcm.ToShorts(body);
    }

    private short[] MasteredOnDisk(float[] mix, int loop)
    {
        string path = Path.Combine(_folder, "music-test.pcm");
        using var scratch = MixScratch.TryCreate(path)!;
        // Written as the renderer writes it, a block at a time.
        for (int from = 0; from < mix.Length; from += 8192) scratch.Write(from, mix.AsSpan(from, Math.Min(8192, mix.Length - from)));
        using var track = TrackWriter.TryCreate(path, Guid.NewGuid(), 2, Rate, loop)!;
        new MixFileMaster(new MusicMaster(Rate), scratch, loop, mix.Length - loop).WriteTo(track);
        IStreamedSamples samples = track.Finish();
        var all = new short[samples.Count];
        using ISampleReader reader = samples.OpenReader();
        reader.Read(0, all);
        return all;
    }

    [Theory]
    [InlineData(3 * 16384 + 1234, 7000, 300)]  // pieces and a part piece, a tail shorter than a piece
    [InlineData(2 * 16384, 20000, 90)]        // whole pieces, a tail longer than one, clicks close together
    [InlineData(90000, 90000, 2000)]          // a tail as long as the loop
    public void A_mix_mastered_on_disk_is_the_mix_mastered_whole(int loop, int tail, int clickEvery)
    {
        float[] mix = Mix(loop, tail, clickEvery);

        short[] onDisk = MasteredOnDisk(mix, loop);

        short[] whole = MasteredWhole(mix, loop);
        Assert.Equal(whole, onDisk);
        Assert.Equal([Path.Combine(_folder, "music-test.pcm")], Directory.GetFiles(_folder));
    }

    [Fact]
    public void The_fixture_is_one_the_limiter_has_to_lower()
    {
        float[] body = Mix(3 * 16384 + 1234, 7000, 300)[..(3 * 16384 + 1234)];

        double loudness = PrismVolley.Content.Sound.Loudness.LoudnessMeter.Measure(body, 1, Rate);
        double peakAtLoudness = PrismVolley.Content.Sound.Loudness.TruePeak.OfLoop(body) * MusicMaster.GainFor(loudness);

        // Set to the common loudness alone, the clicks would pass the ceiling by far.
        Assert.True(peakAtLoudness > 1.25 * MusicMaster.CeilingLevel, $"peak {peakAtLoudness:F3} at the common loudness");
    }
}
