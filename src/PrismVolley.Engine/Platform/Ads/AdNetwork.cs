using PrismVolley.Engine.Logging;

namespace PrismVolley.Engine.Platform.Ads;

/// <summary>
/// The desktop's stand-in for a mobile ads SDK: the ads are the game's own house ads, drawn by the game, and no
/// request goes anywhere. A load completes after <see cref="LoadDelaySeconds"/> of unscaled time (so an ad asked
/// for right away is honestly "not ready"), and tests can make loads fail or read what was requested.
/// </summary>
public sealed class AdNetwork
{
    public const double DefaultLoadDelaySeconds = 1.5;
    private readonly List<AdUnit> _loading = new();
    private GameLog? _log;
    private double _now;

    public double LoadDelaySeconds { get; set; } = DefaultLoadDelaySeconds;

    /// <summary>For tests: when set, every load completes as a failure with this message.</summary>
    public string? FailLoadsWith { get; set; }

    public int RequestCount { get; private set; }
    public AdRequest? LastRequest { get; private set; }

    /// <summary>The interstitial on screen, if any, whichever object requested it.</summary>
    public InterstitialAd? ShowingInterstitial { get; internal set; }

    internal void Attach(GameLog log) => _log = log;

    internal void BeginLoad(AdUnit unit, AdRequest request)
    {
        RequestCount++;
        LastRequest = request;
        unit.State = AdLoadState.Loading;
        unit.LoadDueAt = _now + Math.Max(0.0, LoadDelaySeconds);
        if (!_loading.Contains(unit)) _loading.Add(unit);
    }

    internal void Forget(AdUnit unit) => _loading.Remove(unit);

    /// <summary>Once per frame with the unscaled clock: completes the loads that are due.</summary>
    public void Update(double unscaledNow)
    {
        _now = unscaledNow;
        for (var i = 0; i < _loading.Count; i++)
        {
            var unit = _loading[i];
            if (unit.LoadDueAt > _now) continue;
            _loading.RemoveAt(i--);
            unit.CompleteLoad(FailLoadsWith);
        }
    }

    internal void Raise<TArgs>(AdUnit sender, EventHandler<TArgs>? handler, TArgs args) where TArgs : EventArgs
    {
        if (handler == null) return;
        try
        {
            handler(sender, args);
        }
        catch (Exception ex)
        {
            _log?.Exception(ex, $"an ad event of '{sender.AdUnitId}'");
        }
    }
}
