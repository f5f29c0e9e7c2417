/*
 * A StreamCursor is filled block by block from samples in memory, with no OpenAL involved, and the
 * blocks are compared with the sound they came from. The tests cover the seam of a loop, the end
 * of a one-shot, an empty sound and a store that runs out early.
 */
using PrismVolley.Desktop.Audio;
using PrismVolley.Engine.Audio;

namespace PrismVolley.Desktop.Tests.Audio;

/// <summary>How a streamed sound is cut into blocks: a loop runs on across its seam sample for sample, a one-shot ends.</summary>
public sealed class StreamCursorTests
{
    /// <summary>
    /// Counts up from 1, so each sample names its own position and a zero in a block can only be a
    /// place that was never filled.
    /// </summary>
    private static short[] Ramp(int count)
    {
        var samples = new short[count];
        for (var i = 0; i < count; i++) samples[i] = (short)(i + 1);
        return samples;
    }

    /// <summary>A store that holds fewer samples than it says, as a file cut short after it was checked.</summary>
    private sealed class CutShort(short[] samples, int holds) : ISampleReader
    {
        /// <summary>
        /// Cuts the array down before reading, so a read past that point gets what MemorySamples
        /// gives at its end.
        /// </summary>
        public int Read(long from, Span<short> into) => new MemorySamples(samples[..holds]).Read(from, into);
        public void Dispose() { }
    }

    /// <summary>
    /// The seam falls inside a block (10 and 4), exactly on a block's edge (8 and 8), several times
    /// within one block (3 and 8), and a few samples past two large blocks (8199 and 4096).
    /// </summary>
    [Theory]
    [InlineData(10, 4)]
    [InlineData(8, 8)]
    [InlineData(3, 8)]
    [InlineData(4096 * 2 + 7, 4096)]
    public void A_loop_read_in_blocks_is_the_sound_over_and_over_without_a_gap_or_a_repeat(int length, int block)
    {
        var sound = Ramp(length);
        var cursor = new StreamCursor(new MemorySamples(sound)) { Loop = true };
        var heard = new List<short>();
        var buffer = new short[block];
        // Covers at least three passes of the sound whatever the sizes. For 10 and 4 it is 30 / 4
        // + 3 = 10 blocks, which is 40 samples or four passes.
        for (var i = 0; i < 3 * length / block + 3; i++)
        {
            Assert.Equal(block, cursor.Fill(buffer));
            heard.AddRange(buffer);
        }

        Assert.False(cursor.Ended);
        for (var i = 0; i < heard.Count; i++) Assert.Equal(sound[i % length], heard[i]);
    }

    [Fact]
    public void A_sound_that_does_not_loop_ends_with_a_short_block_and_then_reads_nothing()
    {
        var cursor = new StreamCursor(new MemorySamples(Ramp(10)));
        var buffer = new short[4];

        Assert.Equal(4, cursor.Fill(buffer));
        Assert.Equal(4, cursor.Fill(buffer));
        // Ten samples in blocks of four leave two for the last one. The rest of the buffer still
        // holds older samples, so a caller must use the returned count.
        Assert.Equal(2, cursor.Fill(buffer));
        Assert.Equal([9, 10], buffer[..2]);
        Assert.True(cursor.Ended);
        Assert.Equal(0, cursor.Fill(buffer));
    }

    [Fact]
    public void An_empty_loop_ends_instead_of_spinning()
    {
        // Going back to the start of an empty sound never yields a sample, so the cursor has to
        // give up instead of trying again for ever.
        var cursor = new StreamCursor(new MemorySamples([])) { Loop = true };

        Assert.Equal(0, cursor.Fill(new short[16]));
        Assert.True(cursor.Ended);
    }

    [Fact]
    public void A_loop_whose_store_was_cut_short_goes_back_to_its_start_where_the_store_ends()
    {
        var cursor = new StreamCursor(new CutShort(Ramp(100), holds: 5)) { Loop = true };
        var buffer = new short[12];

        // One block of twelve takes five samples, five more and then two, so the cursor wraps
        // where the reads run out.
        Assert.Equal(12, cursor.Fill(buffer));
        Assert.Equal([1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2], buffer);
    }
}
