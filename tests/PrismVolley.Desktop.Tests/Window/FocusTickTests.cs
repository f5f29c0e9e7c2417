using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>A player moving through the menu with the arrows hears each step, through OpenAL, with the music off.</summary>
[Collection(WindowCollection.Name)]
public sealed class FocusTickTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(60);

    [WindowFact(UsesMouse = true)]
    public void Each_arrow_press_in_the_menu_is_heard_as_a_tick()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"music\": 0, \"sound\": 1 }");
        var wave = folder.File("recording.wav");
        var config = folder.File("alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\nsample-type = int16\n\n[wave]\nfile = {wave}\n");
        using var host = HostRun.Launch(["--frames", "5000", "--window-size", "540x900", "--data-dir", data],
            new Dictionary<string, string> { ["ALSOFT_CONF"] = config });
        host.WaitForLog("First frame drawn", Wait);
        Thread.Sleep(1500);
        var window = Xdotool.WindowNamed("Prism Volley");

        // Continue, Levels, Arcade: the first Down shows the focus, the next two move it.
        for (var press = 0; press < 3; press++)
        {
            Xdotool.TapKey(window, "Down");
            Thread.Sleep(400);
        }
        Xdotool.TapKey(window, "Escape");

        var result = host.Finish();
        Assert.True(result.ExitCode == 0, result.ToString());
        var recording = WaveRecording.Read(wave);
        var onsets = Onsets(recording);
        Assert.True(onsets == 3, $"heard {onsets} sounds for three arrow presses (peak {recording.Peak:F4})");
    }

    // Sounds that start out of silence: 10 ms stretches louder than -40 dB after at least 100 ms quieter than that.
    private static int Onsets(WaveRecording recording)
    {
        var stretch = recording.SampleRate / 100 * recording.Channels;
        int onsets = 0, quiet = 10;
        for (var at = 0; at + stretch <= recording.Samples.Length; at += stretch)
        {
            var loud = false;
            for (var i = at; i < at + stretch && !loud; i++) loud = Math.Abs(recording.Samples[i]) > 0.01f;
            if (loud && quiet >= 10) onsets++;
            quiet = loud ? 0 : quiet + 1;
        }
        return onsets;
    }
}
