using PrismVolley.Desktop.Startup;

namespace PrismVolley.Desktop.Tests.Host;

public sealed class DisplayCheckTests
{
    /// <summary>
    /// Driver names in the order they were probed; xUnit builds a new instance for each case, so
    /// the list starts empty.
    /// </summary>
    private readonly List<string?> _probed = new();

    private string? Problem(string? display, string? wayland, string? asked, SdlVideo.Answer answer)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["SDL_VIDEODRIVER"] = asked };
        return DisplayCheck.Problem(name => env.GetValueOrDefault(name), driver =>
        {
            _probed.Add(driver);
            return answer;
        });
    }

    private static readonly SdlVideo.Answer X11 = new("x11", null);

    [Theory]
    [InlineData(null, null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, "x11")]
    [InlineData(null, "", null)]
    public void With_no_display_set_the_line_says_so_before_sdl_is_asked_anything(string? display, string? wayland, string? asked)
    {
        Assert.Equal("cannot open a window: no display (DISPLAY is not set)", Problem(display, wayland, asked, X11));
        // X11 would have answered with success here, so the refusal can only come from the
        // variables.
        Assert.Empty(_probed);
    }

    [Fact]
    public void A_display_that_sdl_cannot_reach_is_named_with_sdls_reason()
    {
        var line = Problem(":77", null, null, new SdlVideo.Answer(null, "x11 not available"));

        Assert.Equal("cannot open a window: no display answers at DISPLAY ':77' (x11 not available)", line);
        Assert.Equal(["x11"], _probed);
    }

    [Fact]
    public void An_absent_video_driver_that_was_asked_for_is_named_with_sdls_reason()
    {
        var line = Problem(":0", null, "bogus", new SdlVideo.Answer(null, "bogus not available"));

        Assert.Equal("cannot open a window: no usable video driver (SDL_VIDEODRIVER is 'bogus': bogus not available)", line);
        Assert.Equal(["bogus"], _probed);
    }

    [Theory]
    [InlineData("offscreen")]
    [InlineData("dummy")]
    public void An_invisible_driver_that_nobody_asked_for_is_no_display(string driver)
    {
        // SDL starts without error here, yet with SDL_VIDEODRIVER unset a driver that shows
        // nothing counts as failure; the same "offscreen" passes below when asked for.
        var line = Problem(":77", null, null, new SdlVideo.Answer(driver, null));

        Assert.StartsWith("cannot open a window: no display answers at DISPLAY ':77'", line);
    }

    [Theory]
    [InlineData(":0", null, null, "x11")]
    [InlineData(null, "wayland-0", null, "wayland")] // a Wayland session with no X server
    [InlineData(null, null, "offscreen", "offscreen")] // asked for by name: a head-less run on purpose
    [InlineData(null, null, "kmsdrm", "KMSDRM")]
    public void A_driver_that_starts_lets_the_window_open(string? display, string? wayland, string? asked, string driver)
    {
        // In the last case "kmsdrm" is asked for and "KMSDRM" comes back, so a difference in
        // letter case must not turn success into a problem.
        Assert.Null(Problem(display, wayland, asked, new SdlVideo.Answer(driver, null)));
    }
}
