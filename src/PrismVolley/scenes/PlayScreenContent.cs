/*
 * Builds the user interface of a level as three canvases: background, HUD and panels. Build makes
 * the HUD first, because its UIGamePlay component supplies the handlers that the panel buttons are
 * bound to. The finished panels are then written back into that component, which is returned for
 * the caller to link to the board. Hud, PanelCanvas and Attach are separate steps, and Attach
 * relies on objects that Hud and the pause panel created under fixed names.
 */
using System.Numerics;
using Lumidor;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Scenes;

/// <summary>
/// The in-level screen of level play: the background, the bottom band (swap, level label, pause) and the win,
/// lose and pause panels. Returns the screen's controller, which the outcome handler needs.
/// </summary>
public static class PlayScreenContent
{
    public const int BackgroundSortOrder = 0;
    public const int HudSortOrder = 100;
    /// <summary>
    /// Above the HUD, so an open panel's backdrop covers the band's buttons, and below the loading
    /// overlay's 900.
    /// </summary>
    public const int PanelSortOrder = 200;

    /// <summary>The bottom band (y below -304) holds the HUD; the launcher sits in its middle, the preview at its left.</summary>
    public const float BandCentreY = -352f;
    public const float BandButtonX = 208f;
    /// <summary>
    /// Centred on -352, a 56-unit button spans -380 to -324, which stays inside the band below
    /// -304.
    /// </summary>
    public const float BandButtonSize = 56f;
    // Right of the launcher, clear of the house banner along the bottom edge.
    public const float LevelLabelX = 112f;
    /// <summary>
    /// The 116-wide plate centred on x 112 spans 54 to 170, leaving 10 units before the pause
    /// button's left edge at 180.
    /// </summary>
    public const float LevelLabelY = -362f;

    private static readonly Rgba LabelPlate = new(0.07f, 0.05f, 0.16f, 0.72f);

    public static UIGamePlay Build(GameEngine engine, GameContent content)
    {
        var art = content.Art;
        var screen = Hud(engine, art, out _);
        AimHintContent.Build(screen.Transform, art);
        var panels = PanelCanvas(engine);
        var win = PlayPanelsContent.Win(panels, art, screen);
        var lose = PlayPanelsContent.Lose(panels, art, screen);
        var pause = PlayPanelsContent.Pause(panels, art, screen);
        screen.panelWin = win.Panel;
        screen.txtLevelwin = win.LevelText;
        // The win panel's record carries only the panel and its level text, so the stars component
        // is fetched from the panel's object.
        screen.winStars = win.Panel.SceneObject.Get<WinStars>();
        Attach(screen, lose, pause);
        return screen;
    }

    /// <summary>The background and the bottom band (swap, label, pause) with the screen's controller on the HUD.</summary>
    internal static UIGamePlay Hud(GameEngine engine, GameArt art, out UiButton pauseButton)
    {
        Background(engine, art);
        var hud = SceneUi.Canvas(engine, "UIGamePlay", HudSortOrder);
        var screen = hud.SceneObject.Add<UIGamePlay>();
        // Index 0 holds the on picture and index 1 the off picture; the music pair below keeps the
        // same order.
        screen.soundSprite = new[] { art.Get(ArtNames.IconSoundOn), art.Get(ArtNames.IconSoundOff) };
        screen.musicSprite = new[] { art.Get(ArtNames.IconMusicOn), art.Get(ArtNames.IconMusicOff) };
        pauseButton = BottomBand(hud.Transform, art, screen);
        return screen;
    }

    internal static Transform PanelCanvas(GameEngine engine) => SceneUi.Canvas(engine, "PlayPanels", PanelSortOrder).Transform;

    /// <summary>
    /// Links what the lose and pause panels share with the screen; Build sets the win fields
    /// itself. The screen must come from Hud, since its pause button is looked up here.
    /// </summary>
    internal static void Attach(UIGamePlay screen, PlayPanelsContent.OutcomePanel lose, PlayPanelsContent.PausePanel pause)
    {
        screen.panelLose = lose.Panel;
        screen.txtLevelLose = lose.LevelText;
        screen.panelMenu = pause.Panel;
        screen.imgBtnSound = pause.SoundIcon;
        screen.imgBtnMusic = pause.MusicIcon;
        var keys = screen.SceneObject.Add<PauseKeys>();
        keys.pausePanel = pause.Panel;
        // These lookups go by object name, so renaming ButtonPause in BottomBand, or card,
        // ButtonResume or ButtonMusic in the pause panel, breaks them when the scene is built, not
        // at compile time.
        keys.pauseButton = screen.Transform.Find("ButtonPause")!.Owner.Get<UiButton>()!;
        keys.resumeButton = pause.Panel.Transform.Find("card")!.Find("ButtonResume")!.Owner.Get<UiButton>()!;
        screen.SceneObject.Add<MusicKey>().musicButton = pause.Panel.Transform.Find("card")!.Find("ButtonMusic")!.Owner.Get<UiButton>()!;
    }

    private static void Background(GameEngine engine, GameArt art)
    {
        var canvas = SceneUi.Canvas(engine, "Background", BackgroundSortOrder);
        // Puts the canvas behind the world's sprites; otherwise the picture could cover the board.
        canvas.BehindWorld = true;
        var pictures = new List<Sprite>
        {
            art.Get(ArtNames.Background1), art.Get(ArtNames.Background2), art.Get(ArtNames.Background3), art.Get(ArtNames.Background4),
        };
        // The image starts on the first picture, and BackgroundRandom receives the full list, that
        // one included.
        var image = SceneUi.Image(canvas.Transform, "BackgroundRandom", pictures[0], Vector2.Zero,
            new Vector2(Camera.VirtualWidth, Camera.VirtualHeight));
        image.SceneObject.Add<BackgroundRandom>().lstSpriteBackground = pictures;
    }

    private static UiButton BottomBand(Transform hud, GameArt art, UIGamePlay screen)
    {
        var round = art.Get(ArtNames.ButtonRound);
        var size = new Vector2(BandButtonSize, BandButtonSize);
        SceneUi.Button(hud, "ButtonSwap", round, new Vector2(-BandButtonX, BandCentreY), size, screen.RefreshGame,
            icon: art.Get(ArtNames.IconSwap), tint: PlayPanelsContent.Teal);
        var pause = SceneUi.Button(hud, "ButtonPause", round, new Vector2(BandButtonX, BandCentreY), size, screen.ShowPanelMenu,
            icon: art.Get(ArtNames.IconPause), tint: PlayPanelsContent.Violet);

        // A nameplate beside the launcher: readable over the well.
        SceneUi.Image(hud, "LevelPlate", art.Get(ArtNames.ButtonWide), new Vector2(LevelLabelX, LevelLabelY), new Vector2(116f, 24f), LabelPlate);
        // Created after the plate and at the same place and size; PlateText narrows the text area
        // to 116 - 24 = 92 units.
        screen.txtLevel = SceneUi.PlateText(hud, "txtLevel", new Vector2(LevelLabelX, LevelLabelY), new Vector2(116f, 24f), 18f);
        return pause;
    }
}
