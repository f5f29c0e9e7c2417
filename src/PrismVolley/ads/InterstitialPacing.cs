using Lumidor;

/// <summary>
/// How often interstitials are offered. Every request counts, whatever its moment; only a level outcome looks at
/// the count, and is offered one when the count, this request included, is even.
/// </summary>
public static class InterstitialPacing
{
    /// <summary>Counts one request and says whether an interstitial is offered.</summary>
    public static bool Request(InterstitialMoment moment, ref int counter)
    {
        counter = unchecked(counter + 1);
        return moment != InterstitialMoment.LevelOutcome || counter % 2 == 0;
    }

    /// <summary>The game's form: counts on <see cref="Utils.countInterstitial"/> and asks the ad control to show one.</summary>
    public static void Offer(InterstitialMoment moment)
    {
        if (Request(moment, ref Utils.countInterstitial)) AdmobControl.s_Instance?.ShowInterstitial();
    }
}
