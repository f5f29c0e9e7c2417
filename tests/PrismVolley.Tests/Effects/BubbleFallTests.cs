/*
 * Checks the starting values BubbleFall.Launch gives a bubble that leaves the board. Each bubble
 * is made in a test engine whose random source is passed along, so random values are checked by
 * range and by not being all alike. No frames are run: only the launch is judged, not the flight.
 */
using PrismVolley.Engine.Core;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Effects;

/// <summary>How removed bubbles leave the board: a chain flies apart, a dropped bubble falls straight down.</summary>
public sealed class BubbleFallTests
{
    private readonly TestHost _host = new();

    private Bubble NewBubble() => _host.Engine.CreateObject("bubble").Add<Bubble>();

    [Fact]
    public void Of_a_chain_the_first_flies_off_at_15_degrees_the_last_at_165_the_others_in_between()
    {
        const int count = 6;
        var falls = Enumerable.Range(0, count)
            .Select(i => BubbleFall.Launch(NewBubble(), i, count, matched: true, lowerLimit: -307.5f, _host.Engine.Random))
            .ToList();

        Assert.Equal(15f, falls[0].initialAngle);
        Assert.Equal(165f, falls[^1].initialAngle);
        // The upper bound is 175, not 165, so a middle bubble may fly off flatter than the last
        // one.
        for (var i = 1; i < count - 1; i++) Assert.InRange(falls[i].initialAngle, 15f, 175f);
        foreach (var fall in falls)
        {
            Assert.InRange(fall.initialVelocity, 100f, 200f);
            Assert.Equal(1500f, fall.gravity);
            Assert.Equal(-307.5f, fall.lowerLimit);
        }
        // Speeds must differ somewhere in the chain; two equal ones are allowed.
        Assert.True(falls.Select(f => f.initialVelocity).Distinct().Count() > 1);
        Assert.True(falls.Skip(1).Take(count - 2).Select(f => f.initialAngle).Distinct().Count() > 1, "the middle ones fly off at angles of their own");
    }

    [Fact]
    public void A_dropped_bubble_falls_straight_down_under_the_same_gravity()
    {
        // Index 0 would give 15 degrees in a chain. Being unmatched overrides that, with no speed
        // and no angle.
        var fall = BubbleFall.Launch(NewBubble(), 0, 3, matched: false, lowerLimit: -354.3576f, _host.Engine.Random);

        Assert.Equal(0f, fall.initialVelocity);
        Assert.Equal(0f, fall.initialAngle);
        Assert.Equal(1500f, fall.gravity);
        Assert.Equal(-354.3576f, fall.lowerLimit);
    }

    [Fact]
    public void A_chain_of_one_flies_off_at_15_degrees()
    {
        // The only bubble is both first and last, and the rule for the first wins: 15 degrees, not
        // 165.
        var fall = BubbleFall.Launch(NewBubble(), 0, 1, matched: true, lowerLimit: 0f, _host.Engine.Random);

        Assert.Equal(15f, fall.initialAngle);
    }
}
