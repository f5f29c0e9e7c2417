/*
 * Checks that GameRandom repeats its draws for a given seed and keeps to its range limits, with
 * fixed seeds so that each run draws the same numbers.
 */
using PrismVolley.Engine.Core;

namespace PrismVolley.Tests.Engine;

public sealed class RandomTests
{
    [Fact]
    public void SameSeed_SameDraws()
    {
        var a = new GameRandom(99);
        var b = new GameRandom(99);

        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(a.Range(0, 8), b.Range(0, 8));
            // Integer and float draws alternate, so the two generators must stay in step across
            // both kinds.
            Assert.Equal(a.Range(15f, 175f), b.Range(15f, 175f));
        }
    }

    [Fact]
    public void IntegerRange_IsHalfOpen_AndAnEmptyRangeGivesItsStart()
    {
        var random = new GameRandom(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(random.Range(1, 4));

        // With 2000 draws over three values each one turns up, while a 4 would show that the upper
        // end was included.
        Assert.Equal([1, 2, 3], seen.Order());
        Assert.Equal(5, random.Range(5, 5));
        // A reversed range counts as empty too and gives its first argument instead of throwing.
        Assert.Equal(5, random.Range(5, 2));
    }

    [Fact]
    public void FloatRange_StaysWithinBothEnds()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 10000; i++)
        {
            Assert.InRange(random.Range(-540f, 540f), -540f, 540f);
            Assert.InRange(random.Value, 0f, 1f);
        }
        Assert.Equal(2f, random.Range(2f, 2f));
    }
}
