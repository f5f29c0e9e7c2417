using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>The first start makes the art and the effect sounds and keeps them; the next reads them back, and a damaged file costs only time.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartupCacheTests
{
    private static HostResult Start(TempFolder data) =>
        HostRun.Start(["--frames", "2", "--mute", "--data-dir", data.Path, "--scene", "MainPlayScene"]);

    [WindowFact]
    public void The_second_start_reads_the_art_and_the_sounds_the_first_made_and_a_damaged_file_is_made_again()
    {
        Display.Require();
        using var data = new TempFolder();

        var first = Start(data);
        var second = Start(data);
        var cache = data.File("cache");
        foreach (var file in Directory.GetFiles(cache, "effects-*.bin")) File.WriteAllBytes(file, [1, 2, 3]);
        var third = Start(data);

        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.Contains("Art painted and effect sounds made in", first.StdErr);
        Assert.Contains("Art loaded and effect sounds loaded in", second.StdErr);
        Assert.True(third.ExitCode == 0, third.ToString());
        Assert.Contains("Art loaded and effect sounds made in", third.StdErr);
        Assert.DoesNotContain("[warn]", third.StdErr);
        Assert.Equal(["art", "effects", "jit"], Directory.GetFiles(cache).Select(f => Path.GetFileName(f).Split('-')[0]).Order());
    }

    /// <summary>The runtime reads the start-up profile itself: a damaged one must cost the start nothing but its use.</summary>
    [WindowFact]
    public void A_damaged_start_up_profile_is_ignored_and_written_again()
    {
        Display.Require();
        using var data = new TempFolder();
        Start(data);
        var profile = Assert.Single(Directory.GetFiles(data.File("cache"), "jit-*.profile"));
        var good = new FileInfo(profile).Length;
        File.WriteAllBytes(profile, [.. Enumerable.Range(0, 4000).Select(i => (byte)(i * 37))]);

        var run = Start(data);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("First frame drawn", run.StdErr);
        Assert.InRange(new FileInfo(profile).Length, good / 2, good * 2);
    }
}
