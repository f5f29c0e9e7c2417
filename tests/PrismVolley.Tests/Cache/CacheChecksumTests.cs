/*
 * Checks CacheChecksum as a running sum: bytes go in through Add, Value gives the result and
 * Restart begins again. Sum is the common path, feeding an array in pieces and then the rest, so a
 * call without pieces is the reference that the split, damaged and restarted sums are compared
 * with.
 */
using PrismVolley.Content;

namespace PrismVolley.Tests.Cache;

/// <summary>The sound cache files' sum: the same however the bytes are fed in, and changed by any damage.</summary>
public sealed class CacheChecksumTests
{
    /// <summary>
    /// The fixed seed gives equal calls equal bytes, so a test may build its data twice.
    /// </summary>
    private static byte[] Bytes(int count)
    {
        var bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    private static uint Sum(byte[] bytes, params int[] pieces)
    {
        var sum = new CacheChecksum();
        var at = 0;
        foreach (var piece in pieces)
        {
            sum.Add(bytes.AsSpan(at, piece));
            at += piece;
        }
        // Whatever the pieces left over goes in last: 31, 1 and 33 of 1203 bytes leave 1138. The
        // pieces must not add up to more than the array holds.
        sum.Add(bytes.AsSpan(at));
        return sum.Value;
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 31, 1, 33 })]
    [InlineData(new[] { 32, 32, 5, 0, 27 })]
    [InlineData(new[] { 1000, 7, 7, 7 })]
    public void Pieces_of_any_size_give_the_sum_of_the_whole(int[] pieces)
    {
        var bytes = Bytes(1203);

        Assert.Equal(Sum(bytes), Sum(bytes, pieces));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(31)]
    [InlineData(600)]
    [InlineData(1200)] // among the last bytes, which fill no whole group
    [InlineData(1202)]
    public void One_changed_byte_anywhere_changes_the_sum(int at)
    {
        var bytes = Bytes(1203);
        var before = Sum(bytes);
        bytes[at] ^= 0x10;

        Assert.NotEqual(before, Sum(bytes));
    }

    [Fact]
    public void Swapped_words_and_a_zero_more_change_the_sum()
    {
        var bytes = Bytes(256);
        var swapped = (byte[])bytes.Clone();
        (swapped[0], swapped[8]) = (swapped[8], swapped[0]);

        // The swap keeps the same byte values and only moves two of them, so a plain total would
        // miss it.
        Assert.NotEqual(Sum(bytes), Sum(swapped));
        Assert.NotEqual(Sum(bytes), Sum([.. bytes, 0]));
        // Both arrays hold nothing but zeros, so only their length can tell them apart.
        Assert.NotEqual(Sum(new byte[64]), Sum(new byte[96]));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]   // leaves bytes waiting for a whole group
    [InlineData(64)]
    public void A_restarted_sum_forgets_what_was_added_before(int before)
    {
        var bytes = Bytes(1203);
        var sum = new CacheChecksum();
        sum.Add(Bytes(before + 40).AsSpan(0, before));

        sum.Restart();
        sum.Add(bytes);

        Assert.Equal(Sum(bytes), sum.Value);
    }
}
