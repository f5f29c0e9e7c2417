using System.Numerics;
using Lumidor;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Scenes;

/// <summary>
/// The objects every scene places and only the first copy keeps: the holder of the loading overlay, the music
/// player and the ad controller. Later copies remove themselves when their scene loads.
/// </summary>
public static class SharedContent
{
    public const int LoadingSortOrder = 900;

    /// <summary>The click and the lose sound play once; every music track after them loops.</summary>
    public const int SoundsThatPlayOnce = 2;

    // Opaque: the swap of scenes happens under the overlay, and the new scene shows only as the veil fades.
    private const float BackdropAlpha = 1f;
    private static readonly Vector2 CardSize = new(320f, 210f);
    private static readonly Vector2 BarSize = new(240f, 28f);

    public static void Build(GameEngine engine, GameContent content)
    {
        LoadingOverlay(engine, content.Art);
        MusicPlayer(engine, content);
        AdsContent.Build(engine, content);
    }

    /// <summary>The holder, the overlay under it (hidden until a load), and the veil that fades the new scene in.</summary>
    public static UIAllGame LoadingOverlay(GameEngine engine, GameArt art)
    {
        var holderObject = engine.CreateObject("UIAllGame");
        var holder = holderObject.Add<UIAllGame>();

        var overlayCanvas = SceneUi.Canvas(engine, "PanelLoading", LoadingSortOrder, holderObject.Transform);
        var overlayObject = overlayCanvas.SceneObject;
        var raycast = overlayObject.Add<UiRaycaster>();
        var panel = overlayObject.Add<PanelLoading>();
        var motion = overlayObject.Add<LoadingOverlayMotion>();
        var look = Look(overlayObject.Transform, art, takesTouches: true);
        panel.imgSlider = look.Fill;
        panel.raycast = raycast;
        motion.card = look.Card;
        motion.spinner = look.Spinner;
        look.Fill.FillAmount = 0f;

        var veilObject = SceneUi.Canvas(engine, "LoadingVeil", LoadingSortOrder, holderObject.Transform).SceneObject;
        panel.veil = veilObject.Add<LoadingVeil>();
        // The veil shows the finished load while it fades.
        Look(veilObject.Transform, art, takesTouches: false).Fill.FillAmount = 1f;

        overlayObject.SetActive(false);
        veilObject.SetActive(false);
        holder.panelLoading = panel;
        return holder;
    }

    public static SingletonSound MusicPlayer(GameEngine engine, GameContent content)
    {
        var clips = content.Sound.SoundPlayerClips();
        var obj = engine.CreateObject("SingletonSound");
        // Kept off while its fields are filled: outside a scene build, switching on creates it at once.
        obj.SetActive(false);
        var player = obj.Add<SingletonSound>();
        player.lstClip = clips;
        player.numberMaxMusicBackground = SoundsThatPlayOnce;
        player.winClip = content.Sound.Effects.WinJingle;
        player.focusClip = content.Sound.Effects.Focus;
        player.trackPlaying = content.Sound.TrackPlaying;
        player.musicHeard = content.Sound.MusicHeard;
        obj.SetActive(true);
        return player;
    }

    private readonly record struct LoadingLook(UiImage Fill, Transform Card, Transform Spinner);

    private static LoadingLook Look(Transform parent, GameArt art, bool takesTouches)
    {
        var backdrop = SceneUi.Backdrop(parent, art.Get(ArtNames.WhitePixel), BackdropAlpha);
        backdrop.RaycastTarget = takesTouches;

        var card = SceneUi.Node(parent, "card", Vector2.Zero);
        SceneUi.Image(card.Transform, "panel", art.Get(ArtNames.Panel), Vector2.Zero, CardSize);
        SceneUi.Text(card.Transform, "title", "Loading", new Vector2(0f, 58f), new Vector2(280f, 48f), 36f);
        // The spinner and the bar carry their own colours.
        var spinner = SceneUi.Image(card.Transform, "spinner", art.Get(ArtNames.Spinner), new Vector2(0f, 2f), new Vector2(48f, 48f));
        spinner.PreserveAspect = true;

        var frame = SceneUi.Image(card.Transform, "LoadingBarFrame", art.Get(ArtNames.LoadingBarFrame), new Vector2(0f, -56f), BarSize);
        var fill = SceneUi.Image(frame.Transform, "LoadingBarFill", art.Get(ArtNames.LoadingBarFill), Vector2.Zero,
            BarSize - new Vector2(10f, 10f));
        fill.Fill = FillMethod.Horizontal;
        return new LoadingLook(fill, card.Transform, spinner.Transform);
    }
}
