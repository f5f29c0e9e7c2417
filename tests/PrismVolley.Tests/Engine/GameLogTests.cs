/*
 * Checks how the log passes each line on to its sinks. A memory sink keeps lines as entries with a
 * level and text, and a text sink writes them with a level tag, dropping those below its least
 * level. The tests attach both kinds to one log and compare what arrives. WantsDebug follows from
 * the sinks attached at the moment, so adding or removing one can change it.
 */
using PrismVolley.Engine.Logging;

namespace PrismVolley.Tests.Engine;

public sealed class GameLogTests
{
    [Fact]
    public void Lines_GoToEverySink_WithTheirLevelTag()
    {
        var log = new GameLog();
        var memory = new MemoryLogSink();
        var text = new StringWriter();
        log.AddSink(memory);
        log.AddSink(new TextWriterLogSink(text));

        log.Info("level count 120");
        log.Warning("no audio device; the game runs silently");
        log.Error("Scene 'Arcade' couldn't be loaded");

        Assert.Equal(3, memory.Lines.Count);
        // Splitting on the platform's newline and dropping empty pieces removes the one left after
        // the last line end.
        Assert.Equal(
            ["[info] level count 120", "[warn] no audio device; the game runs silently", "[error] Scene 'Arcade' couldn't be loaded"],
            text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory]
    [InlineData(LogLevel.Debug, "[debug] NOT COLLIDER|[info] win game|[warn] Music out range|[error] Scene gone")]
    [InlineData(LogLevel.Info, "[info] win game|[warn] Music out range|[error] Scene gone")]
    [InlineData(LogLevel.Warning, "[warn] Music out range|[error] Scene gone")]
    public void A_text_sink_writes_its_least_level_and_every_level_above(LogLevel least, string expected)
    {
        var log = new GameLog();
        var memory = new MemoryLogSink();
        var text = new StringWriter();
        log.AddSink(memory);
        log.AddSink(new TextWriterLogSink(text, least));

        log.Debug("NOT COLLIDER");
        log.Info("win game");
        log.Warning("Music out range");
        log.Error("Scene gone");

        Assert.Equal(expected.Split('|'), text.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        // The memory sink gets the four lines whatever the text sink's least level is, so
        // filtering belongs to the sink and not to the log.
        Assert.Equal(4, memory.Lines.Count);
    }

    [Fact]
    public void Exception_IsOneErrorLineWithWhereAndTheStack()
    {
        var log = new GameLog();
        var memory = new MemoryLogSink();
        log.AddSink(memory);

        try
        {
            // Really thrown, because .NET fills in the stack trace only when an exception is
            // thrown; one merely constructed would have none.
            throw new InvalidOperationException("broken grid");
        }
        catch (InvalidOperationException ex)
        {
            log.Exception(ex, "BubbleGrid.OnUpdate of 'Grid'");
        }

        // Message and stack reach the sink as a single entry, even though the text itself spans
        // several lines.
        var line = Assert.Single(memory.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Exception in BubbleGrid.OnUpdate of 'Grid': System.InvalidOperationException: broken grid", line.Text);
        // This method's name can come only from the stack trace, as neither the message nor the
        // place passed in contains it.
        Assert.Contains(nameof(Exception_IsOneErrorLineWithWhereAndTheStack), line.Text);
    }

    [Fact]
    public void ASinkThatFails_DoesNotStopTheOthersOrThrow()
    {
        var log = new GameLog();
        var closed = new StringWriter();
        // Writing to a disposed StringWriter throws ObjectDisposedException, which gives the log a
        // sink that fails.
        closed.Dispose();
        var memory = new MemoryLogSink();
        // The failing sink is added ahead of the memory sink, so its exception would keep the line
        // from the second one if the log let it through.
        log.AddSink(new TextWriterLogSink(closed));
        log.AddSink(memory);

        log.Warning("written after the log file closed");

        Assert.True(memory.Contains("written after the log file closed"));
    }

    [Fact]
    public void RemovedSink_HearsNoMore()
    {
        var log = new GameLog();
        var memory = new MemoryLogSink();
        log.AddSink(memory);
        log.RemoveSink(memory);

        log.Info("gone");

        Assert.Empty(memory.Lines);
    }

    /// <summary>
    /// One sink at Debug is enough, whatever the others keep. With no sinks at all the answer is
    /// false.
    /// </summary>
    [Theory]
    // A player's run: the console keeps warnings, the log file information; nobody reads debug lines.
    [InlineData(new[] { LogLevel.Warning, LogLevel.Info }, false)]
    [InlineData(new[] { LogLevel.Warning, LogLevel.Debug }, true)]
    [InlineData(new LogLevel[0], false)]
    public void Debug_lines_are_wanted_only_while_some_sink_keeps_them(LogLevel[] sinks, bool wanted)
    {
        var log = new GameLog();
        foreach (var least in sinks) log.AddSink(new TextWriterLogSink(new StringWriter(), least));

        Assert.Equal(wanted, log.WantsDebug);
    }

    [Fact]
    public void Removing_the_one_sink_that_keeps_debug_lines_stops_them_being_wanted()
    {
        var log = new GameLog();
        var everything = new MemoryLogSink();
        log.AddSink(new TextWriterLogSink(new StringWriter(), LogLevel.Info));
        log.AddSink(everything);
        // The memory sink takes debug lines, so it alone makes them wanted here; the text sink
        // starts at Info.
        Assert.True(log.WantsDebug);

        log.RemoveSink(everything);
        // Logging a debug line that nobody wants is still allowed; it just reaches no sink that
        // keeps it.
        log.Debug("Shot parked in row 3, column 4");

        Assert.False(log.WantsDebug);
        Assert.Empty(everything.Lines);
    }
}
