using System.Globalization;
using System.Text.RegularExpressions;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// The main page's pixels, read at the start, are garbage once the page is on the card, and are handed back with the
/// start's other garbage before the drawing code is compiled (which takes memory of its own), so the two never add
/// up: the --verbose log tells the order of the steps and what the collected heap held at its last collection.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class StartMemoryTests
{
    // The main page's mip chain alone is 13 MiB; the game's own objects and the first background's pixels (waiting to be
    // drawn) are under 4.
    private const double MostLeftAfterTheStartMib = 6;

    [WindowTheory]
    [InlineData("MainPlayScene")]
    [InlineData("GameLevel")]
    public void A_later_start_has_let_the_main_pages_pixels_go_by_its_first_frame(string scene)
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Run(scene, data, 30);
        var later = Run(scene, data, 60);

        Assert.Contains("Art loaded", later.StdErr);
        var memory = FirstFrameMemory().Match(later.StdErr);
        Assert.True(memory.Success, later.ToString());
        var heldMib = double.Parse(memory.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(heldMib < MostLeftAfterTheStartMib, memory.Value);
    }

    [WindowFact]
    public void The_garbage_goes_after_the_main_page_is_on_the_card_and_before_the_shaders_are_made()
    {
        using var folder = new TempFolder();
        var run = Run("MainPlayScene", folder.File("data"), 10);

        var steps = Regex.Matches(run.StdErr, @" ([a-z' ]+?) \d+ \(cpu \d+\);").Select(m => m.Groups[1].Value).ToList();
        var onCard = steps.IndexOf("main page on the card");
        var handedBack = steps.IndexOf("start's garbage handed back");
        var shaders = steps.IndexOf("shaders compiled");
        Assert.True(onCard >= 0 && onCard < handedBack && handedBack < shaders, string.Join(", ", steps));
    }

    [WindowFact]
    public void What_the_first_frame_read_for_its_background_is_handed_back_once_that_frame_is_on_screen()
    {
        using var folder = new TempFolder();
        var data = folder.File("data");
        Run("MainPlayScene", data, 30);
        var later = Run("MainPlayScene", data, 120);

        Assert.Contains("Picture background", later.StdErr);
        var quit = QuitMemory().Match(later.StdErr);
        Assert.True(quit.Success, later.ToString());
        // The background read in the first frame is 2 MiB of pixels and mips; what the game holds is under 2.
        var inUseMib = double.Parse(quit.Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(inUseMib < MostInUseAtQuitMib, quit.Value);
    }

    private const double MostInUseAtQuitMib = 3;

    private static HostResult Run(string scene, string data, int frames)
    {
        Display.Require();
        var run = HostRun.Start(["--frames", frames.ToString(CultureInfo.InvariantCulture), "--unthrottled", "--mute", "--seed", "7",
            "--window-size", "480x800", "--data-dir", data, "--scene", scene]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    [GeneratedRegex(@"Memory at the first frame: collected heap ([\d.]+) MiB after the last collection[^\n]*")]
    private static partial Regex FirstFrameMemory();

    [GeneratedRegex(@"Memory at quit: collected heap [\d.]+ MiB after the last collection, [\d.]+ MiB committed then, ([\d.]+) MiB in use now[^\n]*")]
    private static partial Regex QuitMemory();
}
