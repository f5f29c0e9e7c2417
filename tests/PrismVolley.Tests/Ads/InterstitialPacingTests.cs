namespace PrismVolley.Tests.Ads;

public sealed class InterstitialPacingTests
{
    private const InterstitialMoment Outcome = InterstitialMoment.LevelOutcome;
    private const InterstitialMoment Restart = InterstitialMoment.RestartOrMenu;
    private const InterstitialMoment Arcade = InterstitialMoment.ArcadeLoss;

    public static TheoryData<InterstitialMoment[], bool[]> Sequences => new()
    {
        // A fresh run's first outcome is not offered one; the next outcome is.
        { new[] { Outcome, Outcome }, new[] { false, true } },
        // Lost, restart, lost, restart: every request counts, so the losses fall on odd counts.
        { new[] { Outcome, Restart, Outcome, Restart }, new[] { false, true, false, true } },
        { new[] { Arcade, Arcade, Arcade }, new[] { true, true, true } },
        { new[] { Restart, Outcome, Outcome, Outcome }, new[] { true, true, false, true } },
        { new[] { Outcome, Arcade, Outcome, Restart, Restart, Outcome }, new[] { false, true, false, true, true, true } },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_request_counts_and_only_an_outcome_waits_for_an_even_count(InterstitialMoment[] moments, bool[] offered)
    {
        var counter = 0;
        for (var i = 0; i < moments.Length; i++)
        {
            Assert.Equal(offered[i], InterstitialPacing.Request(moments[i], ref counter));
            Assert.Equal(i + 1, counter);
        }
    }
}
