namespace PrismVolley.Engine.Platform.Ads;

/// <summary>A banner's size in density-independent units; a width of <see cref="FullWidth"/> spans the screen.</summary>
public readonly record struct AdSize(int Width, int Height, bool IsAdaptive)
{
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50, false);

    /// <summary>An anchored adaptive banner for portrait: its height follows the width the platform settles on.</summary>
    public static AdSize GetPortraitAnchoredAdaptiveBannerAdSizeWithWidth(int width) => new(width, 0, true);
}
