/*
 * Builds the information panel, switched off, and then the how-to-play page that one of its
 * buttons opens. Both are handed to the UIGameStart passed in, through panelMenu and howToPlay,
 * and the close button calls back into its HidePanelMenu. The page is made last, yet its button is
 * made earlier, so the two are joined by a local variable that is filled in at the end.
 */
using System.Numerics;
using Lumidor;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Scenes.Menu;

/// <summary>The menu panel: who made the game and the keys it understands, the way to the how-to-play page, and a close button.</summary>
internal static class MenuInfoPanel
{
    public const string Credits =
        "Prism Volley — a puzzle of light and colour\n" +
        "Art, sound, music and levels made by code\n" +
        "DejaVu Sans (Bitstream Vera licence)";

    /// <summary>
    /// Fixed text, not read from any key bindings: when a control changes, this list has to be
    /// changed by hand, and the how-to-play steps with it where they mention it.
    /// </summary>
    public const string Keys =
        "Mouse: press and drag to aim, release to fire\n" +
        "Left/Right or A/D: aim; hold Shift for fine aim\n" +
        "Space, Enter or Up: fire; Tab, S or Down: swap\n" +
        "P: pause; Escape: back, close an ad, quit\n" +
        "Menus: arrows and Enter; wheel scrolls the map\n" +
        "M: music on/off; F11 or Alt+Enter: full screen\n" +
        "Pad: stick or d-pad aims, A fires, X or Y swaps,\n" +
        "Start pauses, B goes back";

    public static void Build(Transform root, GameArt art, UIGameStart menu)
    {
        var panel = SceneUi.Node(root, "MenuPanel", Vector2.Zero);
        panel.Add<PanelAnimator>();
        menu.panelMenu = panel.Add<PanelShow>();
        var focus = panel.Add<UiFocusScope>();
        var p = panel.Transform;

        SceneUi.Backdrop(p, art.Get(ArtNames.WhitePixel), MenuStyle.BackdropAlpha);
        SceneUi.Image(p, "Frame", art.Get(ArtNames.Panel), Vector2.Zero, new Vector2(456f, 560f));
        SceneUi.Image(p, "Header", art.Get(ArtNames.PanelHeader), new Vector2(0f, 272f), new Vector2(300f, 60f));
        SceneUi.Text(p, "HeaderText", "Prism Volley", new Vector2(0f, 273f), new Vector2(280f, 56f), 30f, MenuStyle.Title);

        var emblem = SceneUi.Image(p, "Logo", art.Get(ArtNames.Logo), new Vector2(0f, 188f), new Vector2(84f, 84f));
        emblem.PreserveAspect = true;
        var credits = SceneUi.Text(p, "Credits", Credits, new Vector2(0f, 90f), new Vector2(424f, 100f), 17f, MenuStyle.Body);
        credits.LineSpacing = 1.3f;
        SceneUi.Text(p, "KeysHeading", "Keys", new Vector2(0f, 8f), new Vector2(300f, 36f), 24f, MenuStyle.Accent);
        var keys = SceneUi.Text(p, "Keys", Keys, new Vector2(0f, -96f), new Vector2(424f, 156f), 15f, MenuStyle.Muted);
        keys.LineSpacing = 1.2f;

        // The page is built after this panel, so it is drawn over it; the button reaches it once it exists.
        HowToPlayPage? howTo = null;
        // The lambda captures the variable howTo, not the null it holds here, so a press sees the
        // page assigned further down. Before that assignment a press does nothing.
        SceneUi.Button(p, "HowToPlayButton", art.Get(ArtNames.ButtonWide), new Vector2(-44f, -210f),
            new Vector2(236f, 64f), () => howTo?.Open(), caption: "How to play", captionSize: 24f);
        focus.Default = SceneUi.Button(p, "CloseButton", art.Get(ArtNames.ButtonRound), new Vector2(132f, -210f),
            new Vector2(64f, 64f), menu.HidePanelMenu, icon: art.Get(ArtNames.IconClose));
        panel.SetActive(false);
        // The parent is root, not this panel, so the page is a sibling and switching this panel
        // off does not switch the page off with it.
        howTo = MenuHowToPlayPanel.Build(root, art);
        menu.howToPlay = howTo;
    }
}
