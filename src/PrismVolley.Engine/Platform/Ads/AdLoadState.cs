namespace PrismVolley.Engine.Platform.Ads;

public enum AdLoadState
{
    NotRequested,
    Loading,
    Loaded,
    Failed,

    /// <summary>An interstitial that has been shown; it cannot be shown again.</summary>
    Used,
}
