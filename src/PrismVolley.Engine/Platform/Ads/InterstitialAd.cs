namespace PrismVolley.Engine.Platform.Ads;

/// <summary>A full-screen ad: load it, ask whether it is loaded, show it once. It stays up until closed.</summary>
public sealed class InterstitialAd : AdUnit
{
    public InterstitialAd(AdNetwork network, string adUnitId) : base(network, adUnitId)
    {
    }

    public bool IsShowing { get; private set; }

    public bool IsLoaded() => State == AdLoadState.Loaded && !IsDestroyed;

    /// <summary>Puts the ad on screen if it is loaded; otherwise does nothing.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        State = AdLoadState.Used;
        IsShowing = true;
        Network.ShowingInterstitial = this;
        RaiseOpening();
    }

    /// <summary>The player closed the ad (its close button).</summary>
    public void Close()
    {
        if (!IsShowing) return;
        IsShowing = false;
        if (ReferenceEquals(Network.ShowingInterstitial, this)) Network.ShowingInterstitial = null;
        RaiseClosed();
    }

    public override void Destroy()
    {
        Close();
        base.Destroy();
    }
}
