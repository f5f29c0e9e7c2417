using System.Globalization;
using PrismVolley.Content.Sound.Loudness;
using PrismVolley.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// The balance a player hears: the same autoplayed arcade game recorded twice through OpenAL Soft's wave output, in
/// real time, once with only the music switched on and once with only the sound effects, each read by the loudness
/// meter. Arcade play runs on without win panels, so neither recording is full of panels and fresh intros. The music
/// bed is the music recording's integrated loudness; the effects are read sound by sound (the loudest 400 ms of each),
/// so a slow machine that spaces them out does not make them seem quieter.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundMixTests
{
    private const int Frames = 1200;
    private readonly ITestOutputHelper _output;

    public SoundMixTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void In_play_the_effects_sit_6_to_10_lu_above_the_music()
    {
        // One after the other: two games side by side slow each other down, and a game slower than real time spaces
        // its sounds out while the recorder keeps real time.
        WaveRecording musicOnly = Record(music: true, effects: false), effectsOnly = Record(music: false, effects: true);

        double bed = LoudnessMeter.Measure(musicOnly.Samples, musicOnly.Channels, musicOnly.SampleRate);
        (double heard, int sounds) = EachSound(effectsOnly);
        _output.WriteLine($"music bed {bed:F1} LUFS over {musicOnly.Seconds:F1} s; {sounds} effects at {heard:F1} LUFS each over {effectsOnly.Seconds:F1} s");
        Assert.True(sounds >= 10, $"only {sounds} effects were heard");
        Assert.True(heard - bed is >= 6 and <= 10, $"effects at {heard:F1} LUFS each over music at {bed:F1} LUFS: {heard - bed:F1} LU");
    }

    /// <summary>
    /// The loudness of the effects as each is heard: every peak of the momentary loudness (400 ms blocks, 100 ms
    /// apart) that is the loudest within 300 ms either side and no more than 20 LU under the loudest, averaged as power.
    /// </summary>
    private static (double Lufs, int Sounds) EachSound(WaveRecording recording)
    {
        var meter = new LoudnessMeter(recording.Channels, recording.SampleRate);
        meter.Add(recording.Samples);
        double[] m = meter.Momentary();
        double loudest = m.Length == 0 ? double.NegativeInfinity : m.Max();
        double power = 0;
        int sounds = 0;
        for (int i = 0; i < m.Length; i++)
        {
            if (m[i] < loudest - 20 || m[i] < LoudnessMeter.AbsoluteGate) continue;
            bool peak = true;
            for (int k = Math.Max(0, i - 3); k <= Math.Min(m.Length - 1, i + 3) && peak; k++) peak = k == i || m[k] < m[i] || (m[k] == m[i] && k > i);
            if (!peak) continue;
            power += Math.Pow(10, (m[i] + 0.691) / 10);
            sounds++;
        }
        return (LoudnessMeter.ToLufs(power / Math.Max(1, sounds)), sounds);
    }

    /// <summary>Plays 20 s of arcade with the given switches and returns the recording.</summary>
    private static WaveRecording Record(bool music, bool effects)
    {
        Display.Require();
        using var folder = new TempFolder();
        var wave = folder.File("recording.wav");
        var config = folder.File("alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\nsample-type = float32\n\n[wave]\nfile = {wave}\n");
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"sound\": {(effects ? 1 : 0)}, \"music\": {(music ? 1 : 0)}, \"levelmax\": 1}}");

        // Real time, not unthrottled: the effects come as often as they do for a player. A small window draws fast.
        var result = HostRun.Start(
            ["--frames", Frames.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--scene", "Arcade", "--seed", "7", "--autoplay",
                "--window-size", "160x266"],
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config });
        Assert.True(result.ExitCode == 0, $"the game did not quit cleanly\n{result}");
        return WaveRecording.Read(wave);
    }
}
