/*
 * Builds the start panel and leaves it switched on. Build stores the panel, the level label and
 * the two switch icons in the UIGameStart it is given, whose methods also serve as the click
 * handlers. Round makes each small button of the bottom row and returns the icon image rather than
 * the button.
 */
using System.Numerics;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Scenes.Menu;

/// <summary>The start panel: emblem and title, the current level, the three wide buttons and the row of round ones.</summary>
internal static class MenuStartPanel
{
    /// <summary>
    /// The wide buttons are centred 100 apart, at -30, -130 and -230, so a height of 84 leaves gaps
    /// of 16.
    /// </summary>
    private static readonly Vector2 WideButton = new(300f, 84f);
    private const float RowY = -335f;
    private const float RowStep = 88f;

    public static void Build(Transform root, GameArt art, UIGameStart menu)
    {
        var panel = SceneUi.Node(root, "StartPanel", Vector2.Zero);
        menu.objPanelStart = panel;
        var focus = panel.Add<UiFocusScope>();
        var p = panel.Transform;

        var emblem = SceneUi.Image(p, "Logo", art.Get(ArtNames.Logo), new Vector2(0f, 236f), new Vector2(150f, 150f));
        emblem.PreserveAspect = true;
        SceneUi.Text(p, "Title", "Prism Volley", new Vector2(0f, 128f), new Vector2(470f, 80f), 60f, MenuStyle.Title);
        menu.text_level = SceneUi.Text(p, "LevelLabel", "Level 1", new Vector2(0f, 62f), new Vector2(320f, 46f), 32f, MenuStyle.Accent);

        var wide = art.Get(ArtNames.ButtonWide);
        focus.Default = SceneUi.Button(p, "ContinueButton", wide, new Vector2(0f, -30f), WideButton, menu.button_continue,
            caption: "Continue", captionSize: MenuStyle.WideCaption);
        SceneUi.Button(p, "LevelsButton", wide, new Vector2(0f, -130f), WideButton, menu.button_levels,
            caption: "Levels", captionSize: MenuStyle.WideCaption);
        SceneUi.Button(p, "ArcadeButton", wide, new Vector2(0f, -230f), WideButton, menu.button_arcade,
            caption: "Arcade", captionSize: MenuStyle.WideCaption);

        // The first entries of soundSprite and musicSprite are read right here, so both arrays
        // must be filled before Build is called, or it throws.
        menu.imgBtnSound = Round(p, art, "SoundButton", 0, menu.ClickBtnSound, menu.soundSprite[0]);
        // The name "MusicButton" is looked up again just below to give MusicKey its button;
        // renaming it in one place only makes that lookup fail.
        menu.imgBtnMusic = Round(p, art, "MusicButton", 1, menu.ClickBtnMusic, menu.musicSprite[0]);
        // On the menu's own object, so M works on the level map too.
        menu.SceneObject.Add<MusicKey>().musicButton = p.Find("MusicButton")!.Owner.Get<UiButton>()!;
        Round(p, art, "MenuButton", 2, menu.ShowPanelMenu, art.Get(ArtNames.IconInfo));
        Round(p, art, "ShareButton", 3, menu.ShareApp, art.Get(ArtNames.IconShare));
        Round(p, art, "RateButton", 4, menu.RateUs, art.Get(ArtNames.IconStar));
    }

    /// <summary>A round button in the bottom row (slot 0..4); returns its icon, which the switches swap.</summary>
    private static UiImage Round(Transform parent, GameArt art, string name, int slot, Action onClick, Engine.Rendering.Sprite icon)
    {
        var side = MenuStyle.RoundButtonSide;
        // Slot 2 is the middle of the row: slot 0 gives x = -176 and slot 4 gives 176.
        var at = new Vector2((slot - 2) * RowStep, RowY);
        var button = SceneUi.Button(parent, name, art.Get(ArtNames.ButtonRound), at, new Vector2(side, side), onClick, icon: icon);
        // Relies on the button having a child named "icon"; without it the lookup throws.
        return button.SceneObject.Transform.Find("icon")!.Owner.Get<UiImage>()!;
    }
}
