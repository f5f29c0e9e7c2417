using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// Steady frames in the real window make no new objects: events, input, play, text and drawing, counted by the
/// runtime over the second half of the run (the quit line). A frame that allocates every time would show in
/// every frame; a few one-off frames (a glyph drawn for the first time, a sound's first play) may allocate.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class SteadyFrameTests
{
    [WindowTheory]
    [InlineData("Arcade", "--autoplay")]
    [InlineData("GameLevel", "--unthrottled")]
    [InlineData("MainPlayScene", "--unthrottled")]
    public void Steady_frames_of_a_scene_allocate_nothing_but_a_few_first_times(string scene, string how)
    {
        Display.Require();
        using var folder = new TempFolder();
        var data = folder.File("data");
        // Not verbose: the debug lines are text made for a reader, which a player's run never makes.
        var run = HostRun.Start(["--frames", "2400", "--unthrottled", how, "--mute", "--seed", "7", "--data-dir", data, "--scene", scene],
            verbose: false);
        Assert.True(run.ExitCode == 0, run.ToString());

        var log = File.ReadAllText(Path.Combine(data, "prism-volley.log"));
        var line = SteadyLine().Match(log);
        Assert.True(line.Success, $"no steady frames line in the log\n{log}");
        var frames = int.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
        var allocating = int.Parse(line.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.True(frames >= 1000, $"only {frames} frames counted");
        Assert.True(allocating <= frames / 100, $"{scene}: {line.Value}");
    }

    [GeneratedRegex(@"Steady frames: (\d+) bytes allocated on the window thread in the last (\d+) frames \((\d+) of them allocated[^\n]*")]
    private static partial Regex SteadyLine();
}
