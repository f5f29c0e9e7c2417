/*
 * Runs the game as a separate process against three OpenAL Soft set-ups: one that records to a
 * file, one with no usable driver and one where ALSA has no device. Each test writes its own
 * configuration into a temporary folder and hands it over through environment variables, so the
 * machine's sound card does not decide the result. The clean quit is checked first, because the
 * recording and logs are read only after the process has ended.
 */
using System.Runtime.InteropServices;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class SoundTests
{
    [WindowFact]
    public void Autoplay_plays_the_level_and_its_sound_is_really_written_by_openal()
    {
        // Declared before the run, so it is disposed after it: the game's files outlive the
        // process that writes them.
        using var folder = new TempFolder();
        var wave = folder.File("recording.wav");
        var config = folder.File("alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\nsample-type = int16\n\n[wave]\nfile = {wave}\n");
        var openAlLog = folder.File("openal.log");

        // Log level 2 includes OpenAL Soft's warnings, and the log file keeps them apart from the
        // game's own console lines.
        using var run = new GameRun(frames: 400, scene: "MainPlayScene", extra: ["--autoplay"],
            environment: new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSOFT_LOGLEVEL"] = "2", ["ALSOFT_LOGFILE"] = openAlLog });
        run.AssertQuitCleanly();

        Assert.DoesNotContain("No audio device", run.Result.StdErr);
        // The wave writer fixes its header when the device closes, so a valid file also proves a clean quit.
        var recording = WaveRecording.Read(wave);
        // Length alone would pass a file of pure silence, so the peak is checked as well.
        Assert.True(recording.Seconds > 0.2, $"only {recording.Seconds:F2} s were recorded");
        Assert.True(recording.Peak > 0.01, $"the recording is silent (peak {recording.Peak:F4})");
        // OpenAL Soft names, as the game closes its context and device, every source and buffer left on them.
        var openAlSaid = File.Exists(openAlLog) ? File.ReadAllText(openAlLog) : "";
        Assert.DoesNotContain("not deleted", openAlSaid);
        Assert.DoesNotContain("orphaned", openAlSaid);
        Assert.True(LevelScreenTests.BubbleColoursOnScreen(run.Screenshot()) >= 3, "the board is not on screen");
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_runs_silently_after_one_warning()
    {
        using var folder = new TempFolder();
        var config = folder.File("alsoft.conf");
        File.WriteAllText(config, "[general]\n");

        // The configuration names no driver; ALSOFT_DRIVERS does, and as no such backend exists,
        // no device can open.
        using var run = new GameRun(frames: 60, scene: "MainPlayScene", extra: ["--autoplay"],
            environment: new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSOFT_DRIVERS"] = "no-such-driver" });
        run.AssertQuitCleanly();

        var warnings = run.Result.ErrLines.Where(l => l.StartsWith("[warn]", StringComparison.Ordinal)).ToList();
        // Only warnings that mention audio or sound count, in any letter case, so an unrelated
        // warning does not fail the test.
        var audio = warnings.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(audio.Count == 1, $"expected one audio warning, got:\n{string.Join('\n', audio)}");
        Assert.Contains("the game runs without sound", audio[0]);
        Assert.Contains(audio[0], run.LogFile);
    }

    [WindowFact]
    public void Where_alsa_finds_no_device_its_messages_go_to_the_log_and_the_console_gets_the_games_one_line()
    {
        // Without this library OpenAL Soft could not reach ALSA at all, and the messages expected
        // below would never be produced.
        Assert.True(NativeLibrary.TryLoad("libasound.so.2", out _), "this test needs ALSA's library, which OpenAL Soft's packages bring");
        using var folder = new TempFolder();
        var config = folder.File("alsoft.conf");
        File.WriteAllText(config, "[general]\ndrivers = alsa\n");
        // An empty ALSA configuration has no "default" device, on any machine, sound card or not.
        var alsaConfig = folder.File("asound.conf");
        File.WriteAllText(alsaConfig, "");

        using var run = new GameRun(frames: 30, scene: "MainPlayScene",
            environment: new Dictionary<string, string> { ["ALSOFT_CONF"] = config, ["ALSA_CONFIG_PATH"] = alsaConfig });
        run.AssertQuitCleanly();

        // ALSA's default error handler starts its lines on stderr with this text.
        Assert.DoesNotContain("ALSA lib", run.Result.StdErr);
        var warning = Assert.Single(run.Result.ErrLines, l => l.Contains("No audio device could be opened", StringComparison.Ordinal));
        Assert.Equal("[warn] No audio device could be opened (ALSA: Unknown PCM default); the game runs without sound", warning);
        // The match stops before the source line number, which differs between ALSA versions.
        Assert.Contains("[info] ALSA: Unknown PCM default [pcm.c:", run.LogFile);
    }
}
