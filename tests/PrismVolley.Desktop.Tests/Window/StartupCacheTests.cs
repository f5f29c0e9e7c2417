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
        Assert.Equal(["art", "effects"], Directory.GetFiles(cache).Select(f => Path.GetFileName(f).Split('-')[0]).Order());
    }

    /// <summary>
    /// Another build run from the same cache folder (a published one beside `dotnet run`) keeps its files, so
    /// neither repaints at each start; only the build used longest ago, past the few kept, loses them. The start-up
    /// profiles that earlier builds kept are made no more, and all go.
    /// </summary>
    [WindowFact]
    public void A_start_keeps_the_files_of_the_builds_used_lately_and_removes_the_oldest()
    {
        Display.Require();
        using var data = new TempFolder();
        var cache = data.File("cache");
        Directory.CreateDirectory(cache);
        var builds = new[] { (Guid.NewGuid(), 5), (Guid.NewGuid(), 3), (Guid.NewGuid(), 1) };
        foreach (var (build, daysAgo) in builds)
            foreach (var name in (string[])[$"art-{build:N}.bin", $"effects-{build:N}.bin", $"music-{build:N}-02.pcm", $"jit-{build:N}.profile"])
            {
                var path = Path.Combine(cache, name);
                File.WriteAllBytes(path, [1, 2, 3]);
                File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddDays(-daysAgo));
            }
        var writing = Path.Combine(cache, $"art-{builds[0].Item1:N}.bin.0123abcd.tmp");
        File.WriteAllBytes(writing, [4]);

        using var host = HostRun.Launch(["--frames", "240", "--mute", "--data-dir", data.Path, "--scene", "MainPlayScene"]);
        host.WaitForLog("Cache folder tidied: 6 files of older builds removed", TimeSpan.FromSeconds(60));
        var run = host.Finish();

        Assert.True(run.ExitCode == 0, run.ToString());
        var left = Directory.GetFiles(cache).Select(Path.GetFileName).ToArray();
        Assert.DoesNotContain(left, name => name!.Contains(builds[0].Item1.ToString("N")) && !name.EndsWith(".tmp"));
        Assert.DoesNotContain(left, name => name!.StartsWith("jit-"));
        Assert.Equal(6, left.Count(name => name!.Contains(builds[1].Item1.ToString("N")) || name.Contains(builds[2].Item1.ToString("N"))));
        Assert.Contains(Path.GetFileName(writing), left);
        Assert.Equal(3, left.Count(name => name!.StartsWith("art-") && name.EndsWith(".bin"))); // the two kept and this build's
    }
}
