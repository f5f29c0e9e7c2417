/*
 * Checks how the window's size and place are stored, judged and used again. WindowState saves to
 * and loads from a preferences store, returning null when the stored size is missing or
 * unreasonable. WindowPlacement opens that store in the data folder, decides the opening size and
 * judges whether a remembered place is still on the screen. The early tests use a store in memory;
 * the later ones use real files, since file names and damaged content matter there.
 */
using PrismVolley.Desktop.Window;
using PrismVolley.Engine.Logging;
using PrismVolley.Engine.Storage;
using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Placement;

public sealed class WindowStateTests
{
    [Fact]
    public void A_saved_state_reads_back_the_same()
    {
        var store = new MemoryPreferences();
        // The negative x is deliberate: a window partly off the left edge must survive saving and
        // loading.
        var state = new WindowState(610, 870, -20, 45, FullScreen: true);

        state.Save(store);

        Assert.Equal(state, WindowState.Load(store));
    }

    [Theory]
    [InlineData(0, 800)]
    [InlineData(600, -5)]
    [InlineData(600, 99999)]
    public void A_size_out_of_reason_is_not_believed(int width, int height)
    {
        var store = new MemoryPreferences();
        // The keys are written by hand because the test needs sizes that a real window would not
        // save.
        store.SetInt("width", width);
        store.SetInt("height", height);

        Assert.Null(WindowState.Load(store));
    }

    [Fact]
    public void Nothing_stored_is_nothing_remembered()
    {
        Assert.Null(WindowState.Load(new MemoryPreferences()));
    }

    [Theory]
    [InlineData(40, 30, true)]
    [InlineData(-500, 30, true)] // mostly off to the left, but 100 px still show
    [InlineData(-560, 30, false)]
    [InlineData(1900, 30, false)]
    [InlineData(40, -10, false)] // the title bar above the screen
    [InlineData(40, 1050, false)]
    public void A_remembered_place_is_used_only_while_enough_of_the_window_is_on_the_screen(int x, int y, bool used)
    {
        // The window is 600 wide on a 1920 x 1080 screen: x = -500 leaves 100 px showing and is
        // used, while x = -560 leaves 40, x = 1900 leaves 20 and y = 1050 leaves 30 rows, and
        // these are refused.
        Assert.Equal(used, WindowPlacement.IsOnScreen(new WindowState(600, 880, x, y, false), 1920, 1080));
    }

    [Fact]
    public void The_command_line_size_wins_over_the_remembered_one_and_neither_goes_below_the_minimum()
    {
        using var folder = new TempFolder();
        var log = new GameLog();
        // The store is disposed before the placement opens the same file, so the saved state is
        // there to be read.
        using (var store = FilePreferences.Open(folder.Path, WindowState.FileName, log)) new WindowState(300, 500, 0, 0, false).Save(store);
        using var placement = WindowPlacement.Open(folder.Path, log);

        // The remembered 300 x 500 is raised to the minimum of 360 x 600; had it been ignored, the
        // default of 540 x 900 would come back.
        Assert.Equal((360, 600), placement.OpeningSize(null, () => (540, 900)));
        Assert.Equal((700, 900), placement.OpeningSize((700, 900), () => (540, 900)));
        Assert.True(File.Exists(Path.Combine(folder.Path, "window.json")));
        // The window has a file of its own, so remembering it must not create the game's settings
        // file.
        Assert.False(File.Exists(Path.Combine(folder.Path, "settings.json")));
    }

    [Fact]
    public void A_damaged_window_file_is_set_aside_and_the_window_opens_at_its_default()
    {
        using var folder = new TempFolder();
        // The JSON is cut off in the middle of a number, as an interrupted write might leave it.
        File.WriteAllText(Path.Combine(folder.Path, "window.json"), "{ \"width\": 6");
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);

        using var placement = WindowPlacement.Open(folder.Path, log);

        Assert.Null(placement.Remembered);
        Assert.Equal((540, 900), placement.OpeningSize(null, () => (540, 900)));
        // The damaged file is kept under a new name, so its content is not lost.
        Assert.Single(Directory.GetFiles(folder.Path, "window.json.corrupt-*"));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("window.json", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_data_folder_the_window_is_not_remembered_and_nothing_fails()
    {
        using var placement = WindowPlacement.Open(null, new GameLog());

        // Saving without a folder must do nothing and not throw, so callers need no check of their
        // own.
        placement.Save(new WindowState(600, 880, 0, 0, false));

        Assert.Null(placement.Remembered);
    }
}
