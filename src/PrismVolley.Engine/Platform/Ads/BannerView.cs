namespace PrismVolley.Engine.Platform.Ads;

/// <summary>A banner: once loaded it is on screen unless hidden, as a mobile banner view behaves.</summary>
public sealed class BannerView : AdUnit
{
    private bool _hidden;

    public BannerView(AdNetwork network, string adUnitId, AdSize size, AdPosition position) : base(network, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Whether the house banner should be drawn now.</summary>
    public bool IsVisible => State == AdLoadState.Loaded && !_hidden && !IsDestroyed;

    public void Show() => _hidden = false;

    public void Hide() => _hidden = true;
}
