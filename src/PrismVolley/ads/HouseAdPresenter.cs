using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Engine.Platform.Ads;
using PrismVolley.Engine.UI;

/// <summary>
/// Draws the desktop's house ads: the banner strip above the board while the banner is loaded and not hidden,
/// and the full-screen interstitial while one is on screen. It lives under the ad controller's object, so an
/// interstitial stays up across scene loads until the player closes it. It takes the touches and the keys (so
/// Escape closes it), and only those: play's frames go on behind it. Everything runs on unscaled time, so a
/// paused game still shows and closes its ad.
/// </summary>
public class HouseAdPresenter : Behaviour
{
    private const float FadeSeconds = 0.22f;
    private const float CardStartScale = 0.86f;

    public SceneObject bannerRoot;
    public UiText bannerText;
    public string[] bannerLines = Array.Empty<string>();
    public float bannerLineSeconds = 4f;

    public SceneObject interstitialRoot;
    public UiGroup interstitialGroup;
    public Transform interstitialCard;
    public UiImage interstitialBackdrop;
    public UiButton closeButton;

    /// <summary>The card's two faces, one shown at a time: each tells of the mode the player was not just playing.</summary>
    public SceneObject? arcadeFace;
    public SceneObject? campaignFace;

    private InterstitialAd? _shown;
    private float _fade;
    private float _bannerClock;
    private int _bannerLine;
    private bool _lastPlayedArcade;

    /// <summary>True while an interstitial is up and taking every touch.</summary>
    public bool IsInterstitialUp => _shown != null;

    protected override void OnCreate()
    {
        bannerRoot.SetActive(false);
        interstitialRoot.SetActive(false);
        if (bannerLines.Length > 0) bannerText.Text = bannerLines[0];
    }

    protected override void OnUpdate()
    {
        NotePlayScene();
        UpdateBanner();
        UpdateInterstitial();
        if (_shown != null && Input.GetKeyDown(Key.Escape, this)) Close();
    }

    protected override void OnDestroyed() => Input.ReleaseKeys(this);

    /// <summary>The close button: the ad goes, touches reach the game again at once, and the panel fades out.</summary>
    public void Close()
    {
        var ad = _shown ?? Engine.Ads.ShowingInterstitial;
        _shown = null;
        SetBlocking(false);
        ad?.Close();
    }

    private void UpdateBanner()
    {
        var visible = AdmobControl.bannerView is { IsVisible: true };
        if (bannerRoot.ActiveSelf != visible) bannerRoot.SetActive(visible);
        if (!visible || bannerLines.Length < 2) return;
        _bannerClock += Time.UnscaledDeltaTime;
        if (_bannerClock < bannerLineSeconds) return;
        _bannerClock = 0f;
        _bannerLine = (_bannerLine + 1) % bannerLines.Length;
        bannerText.Text = bannerLines[_bannerLine];
    }

    private void UpdateInterstitial()
    {
        var showing = Engine.Ads.ShowingInterstitial;
        if (showing != null && !ReferenceEquals(showing, _shown)) Open(showing);
        else if (showing == null && _shown != null)
        {
            // Closed from elsewhere (released by the platform): stop blocking too.
            _shown = null;
            SetBlocking(false);
        }
        if (!interstitialRoot.ActiveSelf) return;
        var target = _shown != null ? 1f : 0f;
        var step = Time.UnscaledDeltaTime / FadeSeconds;
        _fade = target > _fade ? MathF.Min(target, _fade + step) : MathF.Max(target, _fade - step);
        ApplyFade();
        if (_shown == null && _fade <= 0f) interstitialRoot.SetActive(false);
    }

    // Remembered rather than read when the ad opens: a return to the menu offers its ad as the menu loads.
    private void NotePlayScene()
    {
        var scene = Engine.Scenes.ActiveSceneName;
        if (scene == SceneNames.Arcade) _lastPlayedArcade = true;
        else if (scene == SceneNames.Level) _lastPlayedArcade = false;
    }

    private void Open(InterstitialAd ad)
    {
        _shown = ad;
        arcadeFace?.SetActive(!_lastPlayedArcade);
        campaignFace?.SetActive(_lastPlayedArcade);
        SetBlocking(true);
        if (!interstitialRoot.ActiveSelf)
        {
            _fade = 0f;
            interstitialRoot.SetActive(true);
        }
        ApplyFade();
    }

    private void SetBlocking(bool blocking)
    {
        if (blocking) Input.HoldKeys(this);
        else Input.ReleaseKeys(this);
        interstitialBackdrop.RaycastTarget = blocking;
        closeButton.RaycastTarget = blocking;
        closeButton.Interactable = blocking;
    }

    private void ApplyFade()
    {
        // Ease out: quick to arrive, gentle to settle.
        var t = 1f - (1f - _fade) * (1f - _fade);
        interstitialGroup.Alpha = t;
        var scale = CardStartScale + (1f - CardStartScale) * t;
        interstitialCard.LocalScale = new Vector3(scale, scale, 1f);
    }
}
