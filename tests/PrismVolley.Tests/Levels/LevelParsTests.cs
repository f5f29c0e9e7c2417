/*
 * Checks that LevelPars.Parse reads one par per line and reports bad lines to the log, which a
 * memory sink collects for the asserts.
 */
using PrismVolley.Engine.Logging;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelCatalogue;

public sealed class LevelParsTests
{
    [Fact]
    public void Each_line_is_the_par_of_one_level_in_order()
    {
        // Mixed line breaks and spaces around a number are accepted, and the final break adds no
        // fourth par.
        var (pars, log) = Parse("4\r\n12\n 7 \n");

        Assert.Equal(new[] { 4, 12, 7 }, pars);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("x")]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("")]
    public void A_line_that_is_no_number_of_shots_leaves_that_level_without_a_par_and_says_so(string bad)
    {
        var (pars, log) = Parse("5\n" + bad + "\n9");

        // The bad line holds its place with 0, so 9 still belongs to the third level.
        Assert.Equal(new[] { 5, 0, 9 }, pars);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("level 2 has no par", line.Text);
    }

    private static (int[] Pars, MemoryLogSink Log) Parse(string text)
    {
        var log = new GameLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        return (LevelPars.Parse(text, log), sink);
    }
}
