using System.Numerics;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Scenes;

/// <summary>
/// The ad controller every scene places, with its ad-unit identifiers, and the house ads drawn under it: the
/// banner strip in the margin above the board and the full-screen interstitial card.
/// </summary>
public static class AdsContent
{
    public const int BannerSortOrder = 800;
    public const int InterstitialSortOrder = 1000;

    // The ad network's published test units: nothing is ever sent, but the values look and behave like real ones.
    public const string AndroidBannerId = "ca-app-pub-3940256099942544/6300978111";
    public const string AndroidInterstitialId = "ca-app-pub-3940256099942544/1033173712";
    public const string IosBannerId = "ca-app-pub-3940256099942544/2934735716";
    public const string IosInterstitialId = "ca-app-pub-3940256099942544/4411468910";

    /// <summary>
    /// The strip along the screen's bottom edge, y −400..−374, under the launcher: above the board it would hide
    /// the ceiling's rail and its warning shake, which hang in the 46 units over the board's top.
    /// </summary>
    public static readonly Vector2 BannerCentre = new(0f, -387f);
    public static readonly Vector2 BannerSize = new(480f, 26f);
    private static readonly Vector2 BannerTextOffset = new(-10f, 0f);
    private static readonly Vector2 BannerTextSize = new(340f, 22f);

    private static readonly Vector2 CardSize = new(404f, 520f);
    private static readonly Vector2 CloseSize = new(58f, 58f);
    private const float BackdropAlpha = 0.74f;
    private const float BannerLineSeconds = 4.5f;

    private static readonly string[] BannerLines =
    {
        "Arcade mode: how long can you last?",
        "Hand-made levels await. Continue!",
        "Pop three of a colour, drop the rest!",
    };

    private static readonly Rgba BannerInk = new(1f, 0.95f, 0.84f);
    private static readonly Rgba TagInk = new(0.45f, 0.36f, 0.62f);
    private static readonly Rgba TitleInk = new(1f, 0.97f, 0.88f);
    private static readonly Rgba AccentInk = new(1f, 0.82f, 0.3f);
    private static readonly Rgba BodyInk = new(0.9f, 0.9f, 1f);
    private static readonly Rgba CloseTint = new(0.95f, 0.36f, 0.5f);

    public static AdmobControl Build(GameEngine engine, GameContent content)
    {
        var obj = engine.CreateObject("AdmobControl");
        // Off while it is filled in: outside a scene build, switching on creates (and may remove) it at once.
        obj.SetActive(false);
        var control = obj.Add<AdmobControl>();
        control.androidBanerID = AndroidBannerId;
        control.androidInterstitialID = AndroidInterstitialId;
        control.iosBanerID = IosBannerId;
        control.iosInterstitialID = IosInterstitialId;

        var presenter = SceneUi.Node(obj.Transform, "HouseAds", Vector2.Zero).Add<HouseAdPresenter>();
        Banner(engine, content.Art, obj.Transform, presenter);
        Interstitial(engine, content.Art, obj.Transform, presenter);
        obj.SetActive(true);
        return control;
    }

    // No clicks: the strip is a picture and a line of text, never a raycast target. The picture carries the
    // emblem at its left end and two bubbles at its right; the line sits between them.
    private static void Banner(GameEngine engine, GameArt art, Transform parent, HouseAdPresenter presenter)
    {
        var canvas = SceneUi.Canvas(engine, "HouseBanner", BannerSortOrder, parent);
        var strip = SceneUi.Image(canvas.Transform, "strip", art.Get(ArtNames.AdBanner), BannerCentre, BannerSize);
        var line = SceneUi.Text(strip.Transform, "line", BannerLines[0], BannerTextOffset, BannerTextSize, 14f, BannerInk);
        presenter.bannerRoot = canvas.SceneObject;
        presenter.bannerText = line;
        presenter.bannerLines = BannerLines;
        presenter.bannerLineSeconds = BannerLineSeconds;
    }

    private static void Interstitial(GameEngine engine, GameArt art, Transform parent, HouseAdPresenter presenter)
    {
        var canvas = SceneUi.Canvas(engine, "HouseInterstitial", InterstitialSortOrder, parent);
        var root = canvas.SceneObject;
        var group = root.Add<UiGroup>();
        root.Add<UiFocusScope>();
        var backdrop = SceneUi.Backdrop(root.Transform, art.Get(ArtNames.WhitePixel), BackdropAlpha);

        var card = SceneUi.Node(root.Transform, "card", Vector2.Zero);
        // The backdrop under the card takes its touches too.
        SceneUi.Image(card.Transform, "panel", art.Get(ArtNames.AdCard), Vector2.Zero, CardSize);
        SceneUi.Text(card.Transform, "tag", "Ad", new Vector2(-CardSize.X / 2f + 34f, CardSize.Y / 2f - 30f), new Vector2(48f, 24f), 15f, TagInk);
        SceneUi.Text(card.Transform, "title", "PRISM VOLLEY", new Vector2(0f, 186f), new Vector2(340f, 56f), 40f, TitleInk);
        BubbleRow(card.Transform, art);
        // Each face tells of the other mode: after an arcade game the campaign, after a level the arcade.
        presenter.arcadeFace = Face(card.Transform, "arcadeFace", "ARCADE MODE",
            "Endless rows slide down.\nPop three of a colour,\ncut the roots, drop the rest.\nHow long can you hold the line?",
            "Free to play from the main menu");
        presenter.campaignFace = Face(card.Transform, "campaignFace", "THE CAMPAIGN",
            "Hand-made boards to clear.\nEvery few shots the ceiling\ncomes down a row.\nCan you earn all three stars?",
            "Continue from the main menu");
        presenter.campaignFace.SetActive(false);

        var close = SceneUi.Button(card.Transform, "close", art.Get(ArtNames.ButtonRound),
            new Vector2(CardSize.X / 2f - 26f, CardSize.Y / 2f - 26f), CloseSize, presenter.Close, icon: art.Get(ArtNames.IconClose),
            tint: CloseTint, iconSize: 0.5f);

        presenter.interstitialRoot = root;
        presenter.interstitialGroup = group;
        presenter.interstitialCard = card.Transform;
        presenter.interstitialBackdrop = backdrop;
        presenter.closeButton = close;
    }

    private static SceneObject Face(Transform card, string name, string mode, string text, string footer)
    {
        var face = SceneUi.Node(card, name, Vector2.Zero);
        var f = face.Transform;
        SceneUi.Text(f, "mode", mode, new Vector2(0f, 138f), new Vector2(320f, 36f), 26f, AccentInk);
        var body = SceneUi.Text(f, "body", text, new Vector2(0f, -52f), new Vector2(350f, 150f), 22f, BodyInk);
        body.LineSpacing = 1.15f;
        SceneUi.Text(f, "footer", footer, new Vector2(0f, -196f), new Vector2(340f, 30f), 18f, AccentInk);
        return face;
    }

    private static void BubbleRow(Transform card, GameArt art)
    {
        const float spacing = 52f;
        for (var i = 0; i < 5; i++)
        {
            var colour = i * 2 % 8 + 1;
            var bubble = SceneUi.Image(card, "bubble" + colour, art.Bubble(colour), new Vector2((i - 2) * spacing, 72f), new Vector2(46f, 46f));
            bubble.PreserveAspect = true;
        }
    }
}
