using PrismVolley.Engine.Platform.Ads;

/// <summary>
/// The only code that talks to the ads platform: one banner made at start-up, shown and hidden by the screens,
/// and a fresh interstitial requested at every play-scene start and shown when the pacing offers one. The first
/// copy placed in a scene survives every scene load. The event handlers only log, and are attached to nothing.
/// </summary>
public class AdmobControl : SingletonParent<AdmobControl>
{
    public string androidBanerID;
    public string androidInterstitialID;
    public string iosBanerID;
    public string iosInterstitialID;

    public static BannerView bannerView;
    public static InterstitialAd interstitial;

    protected override void OnStart()
    {
        RequestBanner();
        RequestInterstitial();
    }

    public void RequestBanner()
    {
        // One banner for the run; a second request replaces the first rather than stacking two.
        bannerView?.Destroy();
        var adSize = AdSize.GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(AdSize.FullWidth);
        bannerView = new BannerView(Engine.Ads, androidBanerID, adSize, AdPosition.Top);
        bannerView.LoadAd(createAdRequest());
    }

    public void RequestInterstitial()
    {
        // The one being replaced is released, unless it is on screen: that one goes when the player closes it.
        if (interstitial is { IsShowing: false }) interstitial.Destroy();
        interstitial = new InterstitialAd(Engine.Ads, androidInterstitialID);
        interstitial.LoadAd(createAdRequest());
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void ShowInterstitial()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        Log.Info("Interstitial is not ready yet.");
    }

    private AdRequest createAdRequest() =>
        new AdRequest.Builder()
            .AddTestDevice("SIMULATOR")
            .AddTestDevice("0123456789ABCDEF0123456789ABCDEF")
            .AddKeyword("game")
            .SetGender(Gender.Male)
            .SetBirthday(new DateTime(1985, 1, 1))
            .TagForChildDirectedTreatment(false)
            .AddExtra("color_bg", "9B30FF")
            .Build();

    public void HandleAdLoaded(object sender, EventArgs args) => Log.Info("HandleAdLoaded event received.");

    public void HandleAdFailedToLoad(object sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object sender, EventArgs args) => Log.Info("HandleAdOpened event received");

    private void HandleAdClosing(object sender, EventArgs args) => Log.Info("HandleAdClosing event received");

    public void HandleAdClosed(object sender, EventArgs args) => Log.Info("HandleAdClosed event received");

    public void HandleAdLeftApplication(object sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received.");

    public void HandleInterstitialFailedToLoad(object sender, AdFailedToLoadEventArgs args) =>
        Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");

    private void HandleInterstitialClosing(object sender, EventArgs args) => Log.Info("HandleInterstitialClosing event received");

    public void HandleInterstitialClosed(object sender, EventArgs args) => Log.Info("HandleInterstitialClosed event received");

    public void HandleInterstitialLeftApplication(object sender, EventArgs args) =>
        Log.Info("HandleInterstitialLeftApplication event received");

    internal static new void ResetForTests()
    {
        bannerView = null!;
        interstitial = null!;
    }
}
