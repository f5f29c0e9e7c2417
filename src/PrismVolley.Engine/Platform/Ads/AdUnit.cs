namespace PrismVolley.Engine.Platform.Ads;

/// <summary>
/// What banners and interstitials share: an ad-unit identifier, a load that completes a little later, and the
/// events a game may attach to. Events are raised on the main thread, during the frame.
/// </summary>
public abstract class AdUnit
{
    internal double LoadDueAt;

    protected AdUnit(AdNetwork network, string adUnitId)
    {
        Network = network ?? throw new ArgumentNullException(nameof(network));
        AdUnitId = adUnitId ?? "";
    }

    public AdNetwork Network { get; }
    public string AdUnitId { get; }
    public AdLoadState State { get; internal set; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Starts loading; the ad is there after the network's simulated delay. A new load replaces one under way.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        Network.BeginLoad(this, request);
    }

    /// <summary>Releases the ad; it no longer loads, shows or raises events.</summary>
    public virtual void Destroy()
    {
        IsDestroyed = true;
        Network.Forget(this);
    }

    internal void CompleteLoad(string? failure)
    {
        if (failure == null)
        {
            State = AdLoadState.Loaded;
            Network.Raise(this, OnAdLoaded, EventArgs.Empty);
            return;
        }
        State = AdLoadState.Failed;
        Network.Raise(this, OnAdFailedToLoad, new AdFailedToLoadEventArgs(failure));
    }

    protected void RaiseOpening() => Network.Raise(this, OnAdOpening, EventArgs.Empty);
    protected void RaiseClosed() => Network.Raise(this, OnAdClosed, EventArgs.Empty);
    protected void RaiseLeavingApplication() => Network.Raise(this, OnAdLeavingApplication, EventArgs.Empty);
}
