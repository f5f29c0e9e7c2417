/*
 * Runs the same input through an effect twice, once whole and once in consecutive blocks, and
 * demands bit-identical output. This holds only if the effect carries its delay state from one
 * block to the next, and clears it when a new bus starts.
 */
using PrismVolley.Content.Sound;

namespace PrismVolley.Tests.Sound;

/// <summary>The echo and the room turn a bus block by block exactly as in one go: the renderer streams its sends.</summary>
public sealed class SendEffectTests
{
    private const int Rate = 44100;

    private static float[] Clicks()
    {
        var bus = new float[Rate * 2];
        // Eighteen clicks, 5003 samples apart and falling in height, so they land at shifting
        // places within the blocks. None of the block sizes divides the 88200 samples, so the last
        // block is a short one.
        for (int i = 0; i < bus.Length; i += 5003) bus[i] = 1f - i / (float)bus.Length;
        return bus;
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(8192)]
    [InlineData(777)]
    public void The_room_in_blocks_matches_the_room_in_one_go(int block)
    {
        float[] whole = Clicks(), blocks = Clicks();
        new Reverb(Rate).Process(whole);

        var room = new Reverb(Rate);
        room.Reset();
        for (int at = 0; at < blocks.Length; at += block) room.Continue(blocks.AsSpan(at, Math.Min(block, blocks.Length - at)));

        Assert.Equal(whole, blocks);
        // Two silent results would match as well; this proves the effect left something audible.
        Assert.Contains(whole, v => MathF.Abs(v) > 0.01f);
    }

    [Theory]
    [InlineData(1000)]
    [InlineData(8192)]
    public void The_echo_in_blocks_matches_the_echo_in_one_go(int block)
    {
        float[] whole = Clicks(), blocks = Clicks();
        new Echo(Rate).Process(whole, 9000, 0.38f);

        var echo = new Echo(Rate);
        echo.Start(9000, 0.38f);
        for (int at = 0; at < blocks.Length; at += block) echo.Continue(blocks.AsSpan(at, Math.Min(block, blocks.Length - at)));

        Assert.Equal(whole, blocks);
        Assert.Contains(whole, v => MathF.Abs(v) > 0.01f);
    }

    [Fact]
    public void A_new_start_forgets_the_last_bus()
    {
        var echo = new Echo(Rate);
        float[] first = Clicks();
        echo.Process(first, 9000, 0.38f);
        float[] second = new float[Rate];

        echo.Process(second, 9000, 0.38f);

        Assert.All(second, v => Assert.Equal(0f, v));
    }
}
