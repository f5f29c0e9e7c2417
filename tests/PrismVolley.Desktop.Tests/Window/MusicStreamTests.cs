using System.Globalization;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// The music as a player hears it over two starts of the real window, recorded through OpenAL Soft's wave output:
/// the first start renders the level's track and keeps it in the cache folder, the second streams it from there.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MusicStreamTests
{
    private const int Frames = 480;

    [WindowFact]
    public void The_music_plays_without_a_gap_on_the_first_start_and_a_later_one_streams_the_kept_track()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"sound\": 0, \"music\": 1}");

        var first = Start(folder, data, "first.wav");
        var kept = Directory.GetFiles(Path.Combine(data, "cache"), "music-*.pcm");
        Assert.NotEmpty(kept);
        // A track written again would be a new file renamed into place; the later start only reads (and marks it used).
        var written = kept.ToDictionary(f => f, FileIdentity);

        var later = Start(folder, data, "later.wav");

        foreach (var (file, identity) in written) Assert.Equal(identity, FileIdentity(file));
        Assert.Equal(Path.GetFileName(first.Track), Path.GetFileName(later.Track));
        // The second start has its track at once, so it sounds for longer than the first, which rendered it.
        Assert.True(later.MusicSeconds > 2, $"only {later.MusicSeconds:F1} s of music on the later start");
    }

    private static (string Track, double MusicSeconds) Start(TempFolder folder, string data, string name)
    {
        var wave = folder.File(name);
        var config = folder.File(name + ".conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\nsample-type = float32\n\n[wave]\nfile = {wave}\n");
        var result = HostRun.Start(
            ["--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--scene", "MainPlayScene", "--seed", "7",
                "--window-size", "160x266"],
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config });
        Assert.True(result.ExitCode == 0, $"the game did not quit cleanly\n{result}");
        var log = File.ReadAllText(Path.Combine(data, "prism-volley.log"));
        Assert.Contains("it ran dry 0 times", log);

        var recording = WaveRecording.Read(wave);
        int start = FirstSound(recording);
        Assert.True(start >= 0, "no music was heard");
        AssertNoGap(recording, start);
        var track = Directory.GetFiles(Path.Combine(data, "cache"), "music-*.pcm").Order().First();
        return (track, recording.Samples.Length / recording.Channels / (double)recording.SampleRate - start / (double)recording.SampleRate);
    }

    /// <summary>The file's device and inode, which a rename of a new file over it changes.</summary>
    private static string FileIdentity(string path)
    {
        using var stat = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("stat", ["-c", "%d:%i", path])
        {
            RedirectStandardOutput = true,
        })!;
        var identity = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        Assert.True(stat.ExitCode == 0 && identity.Length > 0, $"could not stat {path}");
        return identity;
    }

    private static int FirstSound(WaveRecording recording)
    {
        for (int i = 0; i < recording.Samples.Length; i++)
            if (Math.Abs(recording.Samples[i]) > 1e-3) return i / recording.Channels;
        return -1;
    }

    /// <summary>A stream that runs dry writes exact silence: no 30 ms stretch of it once the music is going.</summary>
    private static void AssertNoGap(WaveRecording recording, int start)
    {
        int window = recording.SampleRate * 30 / 1000, frames = recording.Samples.Length / recording.Channels;
        // The very end may be the device closing.
        for (int from = start; from + window < frames - recording.SampleRate / 10; from += window / 2)
        {
            float peak = 0f;
            for (int i = from * recording.Channels; i < (from + window) * recording.Channels; i++) peak = MathF.Max(peak, MathF.Abs(recording.Samples[i]));
            Assert.True(peak > 1e-5f, $"the music stopped for 30 ms at {from / (double)recording.SampleRate:F2} s");
        }
    }
}
