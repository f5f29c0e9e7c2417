using PrismVolley.Desktop.Tests.Support;

namespace PrismVolley.Desktop.Tests.Window;

/// <summary>
/// A window that cannot open ends the run with exit code 1 and one line on the console, as a player would run it
/// (not --verbose); the stack, if any, is in the log file only.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StartupFailureTests
{
    private static (HostResult Run, string Log) Start(IReadOnlyDictionary<string, string>? environment, IEnumerable<string>? unset = null,
        string? appFolder = null)
    {
        using var data = new TempFolder();
        var run = HostRun.Start(["--data-dir", data.Path, "--frames", "30", "--mute"], environment, verbose: false, unset: unset, appFolder: appFolder);
        var logPath = data.File("prism-volley.log");
        return (run, File.Exists(logPath) ? File.ReadAllText(logPath) : "");
    }

    [Fact]
    public void With_display_unset_the_one_line_says_so_and_the_exit_code_is_1()
    {
        var (run, log) = Start(null, unset: ["DISPLAY", "WAYLAND_DISPLAY", "SDL_VIDEODRIVER"]);

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(["[error] cannot open a window: no display (DISPLAY is not set)"], run.ErrLines);
        Assert.Contains("cannot open a window: no display (DISPLAY is not set)", log);
    }

    [Fact]
    public void An_absent_video_driver_gives_one_line_naming_it_and_no_stack()
    {
        var (run, _) = Start(new Dictionary<string, string> { ["SDL_VIDEODRIVER"] = "nosuchdriver", ["DISPLAY"] = ":0" });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrLines);
        Assert.StartsWith("[error] cannot open a window: no usable video driver (SDL_VIDEODRIVER is 'nosuchdriver'", line);
    }

    /// <summary>
    /// A build for this machine and a published folder keep SDL beside the program; a plain build for any platform
    /// (-p:PrecompileOnBuild=false) keeps it under runtimes/. The check must find it in both, or SDL would quietly
    /// fall back to a window nobody sees.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_display_that_does_not_answer_gives_one_line_wherever_the_build_keeps_sdl(bool underRuntimes)
    {
        using var folder = new TempFolder();
        var app = underRuntimes ? LayoutWithNativesUnderRuntimes(folder.Path) : null;

        var (run, _) = Start(new Dictionary<string, string> { ["DISPLAY"] = ":97" }, unset: ["WAYLAND_DISPLAY", "SDL_VIDEODRIVER"], appFolder: app);

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrLines);
        Assert.StartsWith("[error] cannot open a window: no display answers at DISPLAY ':97'", line);
    }

    // The build's own files with its native libraries moved under runtimes/, as a build for any platform has them.
    private static string LayoutWithNativesUnderRuntimes(string into)
    {
        var natives = Directory.CreateDirectory(Path.Combine(into, "runtimes", "linux-x64", "native")).FullName;
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(file);
            File.Copy(file, Path.Combine(name.Contains(".so") ? natives : into, name));
        }
        return into;
    }

    // Which of Mesa's complaints comes first depends on its version and set-up; each must end the same way.
    public static TheoryData<string, string> BrokenGl => new()
    {
        // Mesa finds no driver at all.
        { "LIBGL_DRIVERS_PATH", "/nonexistent" },
        // Xvfb refuses indirect GL: Xlib's default handler would print a protocol dump and end the process.
        { "LIBGL_ALWAYS_INDIRECT", "1" },
    };

    [WindowTheory]
    [MemberData(nameof(BrokenGl))]
    public void A_broken_gl_driver_gives_one_line_with_what_the_driver_said_and_the_stack_goes_to_the_log(string variable, string value)
    {
        Display.Require();

        var (run, log) = Start(new Dictionary<string, string> { [variable] = value });

        Assert.Equal(1, run.ExitCode);
        // Mesa prints its own "libGL error" lines; of the game's there is one.
        var line = Assert.Single(run.ErrLines, l => l.StartsWith('['));
        Assert.StartsWith("[error] cannot open a window: no OpenGL context (asked for an OpenGL context on DISPLAY", line);
        Assert.Matches(@"; the driver said: \S.*\)$", line);
        Assert.DoesNotContain("   at ", run.StdErr);
        Assert.Contains("   at Microsoft.Xna.Framework", log);
    }
}
