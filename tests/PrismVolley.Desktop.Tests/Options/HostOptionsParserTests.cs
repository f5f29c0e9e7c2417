/*
 * Checks HostOptionsParser.TryParse, which turns the command line into options or returns false
 * with a message that gives the reason. Values are accepted both as the next argument and after an
 * equals sign. Options left out stay null or false, so the caller can tell "not given" from any
 * real value. The refusals are compared word for word, so a change to a message has to be made
 * here too.
 */
using PrismVolley.Desktop.Options;

namespace PrismVolley.Desktop.Tests.Options;

public sealed class HostOptionsParserTests
{
    [Fact]
    public void Every_option_is_read_in_both_spellings()
    {
        // Mixes both spellings in one command line, so a value taken from the wrong argument would
        // upset the options after it.
        string[] args =
        [
            "--data-dir", "/tmp/d", "--scene=MainPlayScene", "--frames", "120", "--unthrottled", "--screenshot=/tmp/s.png",
            "--seed", "-7", "--mute", "--autoplay", "--window-size", "700x900",
        ];

        Assert.True(HostOptionsParser.TryParse(args, out var o, out var error), error);

        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("MainPlayScene", o.Scene);
        Assert.Equal(120, o.Frames);
        Assert.True(o.Unthrottled);
        Assert.Equal("/tmp/s.png", o.Screenshot);
        // "-7" is a value here although it starts with a dash, and the seed, unlike the frame
        // count, may be negative.
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Mute);
        Assert.True(o.Autoplay);
        Assert.Equal((700, 900), o.WindowSize);
        Assert.False(o.ShowHelp);
    }

    [Fact]
    public void Nothing_given_leaves_every_choice_to_the_host()
    {
        Assert.True(HostOptionsParser.TryParse([], out var o, out _));

        Assert.Null(o.DataDir);
        Assert.Null(o.Scene);
        Assert.Null(o.Frames);
        Assert.Null(o.Seed);
        // Null and not (0, 0), so an absent size cannot be mistaken for a requested one.
        Assert.Null(o.WindowSize);
        // The flags are joined with "or", so a single one set by default fails the test.
        Assert.False(o.Autoplay || o.Mute || o.Unthrottled || o.ShowHelp);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string arg)
    {
        Assert.True(HostOptionsParser.TryParse([arg], out var o, out _));
        Assert.True(o.ShowHelp);
    }

    /// <summary>
    /// Each case puts the expected message first because the arguments are a params array, which
    /// must come last. "99999999999" is too large for an int and gets the same message as "0", and
    /// "10x900" is well formed but its width is under 64.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'MainPlayScene'", "MainPlayScene")]
    [InlineData("option '--scene' needs a value", "--scene")]
    [InlineData("option '--data-dir' needs a value", "--data-dir=")]
    [InlineData("option '--frames' expects a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("option '--frames' expects a whole number of at least 1, not '-5'", "--frames", "-5")]
    [InlineData("option '--frames' expects a whole number of at least 1, not '1.5'", "--frames", "1.5")]
    [InlineData("option '--frames' expects a whole number of at least 1, not '99999999999'", "--frames", "99999999999")]
    [InlineData("option '--seed' expects a whole number, not 'abc'", "--seed", "abc")]
    [InlineData("option '--mute' takes no value", "--mute=yes")]
    [InlineData("option '--autoplay' takes no value", "--autoplay=1")]
    [InlineData("option '--window-size' expects WIDTHxHEIGHT in pixels (each 64 to 16384), not '700'", "--window-size", "700")]
    [InlineData("option '--window-size' expects WIDTHxHEIGHT in pixels (each 64 to 16384), not '10x900'", "--window-size", "10x900")]
    public void A_bad_command_line_is_refused_with_the_reason(string expected, params string[] args)
    {
        Assert.False(HostOptionsParser.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void The_value_after_an_option_is_taken_even_when_it_looks_like_an_option()
    {
        // A folder may be called "--odd"; only "--data-dir=" with nothing after it is missing a value.
        Assert.True(HostOptionsParser.TryParse(["--data-dir", "--odd"], out var o, out _));
        // With a space, the next argument is the value whatever it looks like, so "--odd" is not
        // refused as an unknown option.
        Assert.Equal("--odd", o.DataDir);
    }
}
