using PrismVolley.Engine.Audio;

namespace PrismVolley.Tests.Sound;

/// <summary>Reading a streamed track back whole, for tests that compare it sample by sample.</summary>
internal static class SampleReading
{
    public static short[] ReadAll(IStreamedSamples samples)
    {
        var all = new short[samples.Count];
        using ISampleReader reader = samples.OpenReader();
        Assert.Equal(all.Length, reader.Read(0, all));
        return all;
    }
}
