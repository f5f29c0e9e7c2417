using System.Globalization;
using System.Numerics;
using Lumidor;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Scenes;

/// <summary>
/// The win, lose and pause panels of the in-level screen: a dimmed backdrop that takes every touch, a card with
/// a header ribbon, the level line and a row of icon buttons with captions. Each opens with a pop and a fade.
/// </summary>
internal static class PlayPanelsContent
{
    public static readonly Rgba Green = new(0.38f, 0.82f, 0.46f);
    public static readonly Rgba Amber = new(1f, 0.72f, 0.3f);
    public static readonly Rgba Blue = new(0.42f, 0.62f, 1f);
    public static readonly Rgba Teal = new(0.3f, 0.78f, 0.8f);
    public static readonly Rgba Violet = new(0.64f, 0.5f, 1f);
    private static readonly Rgba Gold = new(1f, 0.84f, 0.3f);
    private static readonly Rgba SoftText = new(0.9f, 0.88f, 1f);
    private static readonly Rgba HintText = new(0.78f, 0.76f, 0.92f);

    private const float BackdropAlpha = 0.62f;
    private const float CardWidth = 380f;
    private const float BigButton = 84f;
    private const float SmallButton = 64f;
    private const float ButtonGap = 112f;
    /// <summary>
    /// An outcome panel opens on the shot that ended play, often while the player is still tapping fire: a press
    /// counts only once the panel has popped in and been seen, so a last tap does not skip it.
    /// </summary>
    public const float OutcomeGraceSeconds = 0.8f;

    public readonly record struct OutcomePanel(PanelShow Panel, UiText LevelText);

    public readonly record struct PausePanel(PanelShow Panel, UiImage SoundIcon, UiImage MusicIcon);

    public static OutcomePanel Win(Transform parent, GameArt art, UIGamePlay screen)
    {
        var (root, card) = Panel(parent, art, "PanelWin", "Level Complete", height: 400f);
        var stars = root.SceneObject.Add<WinStars>();
        stars.litColour = Gold;
        stars.stars = new UiImage[LevelStars.Most];
        // Left, middle, right: the middle star is the largest and sits a little higher, like a crown.
        for (var i = 0; i < LevelStars.Most; i++)
        {
            var side = i == 1 ? 76f : 56f;
            var star = SceneUi.Image(card, "star" + (i + 1).ToString(CultureInfo.InvariantCulture), art.Get(ArtNames.IconStar),
                new Vector2((i - 1) * 72f, i == 1 ? 104f : 92f), new Vector2(side, side), Gold);
            star.PreserveAspect = true;
            stars.stars[i] = star;
        }
        var level = LevelLine(card, 32f);
        stars.shotsLine = SceneUi.Text(card, "txtShots", "", new Vector2(0f, -8f), new Vector2(320f, 26f), 20f, HintText);
        var buttons = Row(card, art, -78f, BigButton,
            ("ButtonMenu", "Menu", ArtNames.IconMenu, Blue, screen.button_menu),
            ("ButtonRestart", "Replay", ArtNames.IconRestart, Amber, screen.button_restart),
            ("ButtonNext", "Next", ArtNames.IconNext, Green, screen.button_next));
        FocusFirst(root, buttons[2]);
        KeysWaitForOutcome(root);
        return new OutcomePanel(root, level);
    }

    public static OutcomePanel Lose(Transform parent, GameArt art, UIGamePlay screen) =>
        Lose(parent, art, "Level Failed", "The bubbles reached the launcher.", screen.button_menu, screen.button_restart);

    public static OutcomePanel Lose(Transform parent, GameArt art, string title, string hint, Action menu, Action restart)
    {
        var (root, card) = Panel(parent, art, "PanelLose", title, height: 360f);
        var level = LevelLine(card, 72f);
        SceneUi.Text(card, "hint", hint, new Vector2(0f, 28f), new Vector2(340f, 28f), 19f, HintText);
        var buttons = Row(card, art, -70f, BigButton,
            ("ButtonMenu", "Menu", ArtNames.IconMenu, Blue, menu),
            ("ButtonRestart", "Try again", ArtNames.IconRestart, Amber, restart));
        FocusFirst(root, buttons[1]);
        KeysWaitForOutcome(root);
        return new OutcomePanel(root, level);
    }

    // The scene is built afresh for every level, so the level it shows is known now.
    public static PausePanel Pause(Transform parent, GameArt art, UIGamePlay screen) =>
        Pause(parent, art, screen, "Level " + (Utils.levelSelect + 1).ToString(CultureInfo.InvariantCulture),
            screen.HidePanelMenu, screen.button_restart, screen.ReturnMenu);

    public static PausePanel Pause(Transform parent, GameArt art, UIGamePlay screen, string line, Action resume, Action restart, Action menu)
    {
        var (root, card) = Panel(parent, art, "PanelPause", "Paused", height: 440f);
        // Shown by switching its object on, so the opening plays on every switch-on.
        root.SceneObject.Add<PanelOpensOnShow>();
        var level = LevelLine(card, 112f);
        level.Text = line;
        Row(card, art, 22f, BigButton,
            ("ButtonResume", "Resume", ArtNames.IconPlay, Green, resume),
            ("ButtonRestart", "Restart", ArtNames.IconRestart, Amber, restart),
            ("ButtonMenu", "Menu", ArtNames.IconMenu, Blue, menu));
        var switches = Row(card, art, -110f, SmallButton,
            ("ButtonSound", "Sound", ArtNames.IconSoundOn, Violet, screen.ClickBtnSound),
            ("ButtonMusic", "Music", ArtNames.IconMusicOn, Violet, screen.ClickBtnMusic));
        return new PausePanel(root, IconOf(switches[0]), IconOf(switches[1]));
    }

    private static (PanelShow Root, Transform Card) Panel(Transform parent, GameArt art, string name, string title, float height)
    {
        var root = SceneUi.Node(parent, name, Vector2.Zero);
        var panel = root.Add<PanelShow>();
        root.Add<PanelAnimator>();
        root.Add<UiFocusScope>();
        // Oversized so it still covers the screen while the panel pops in from a smaller scale.
        SceneUi.Image(root.Transform, "backdrop", art.Get(ArtNames.WhitePixel), Vector2.Zero, new Vector2(Camera.VirtualWidth, Camera.VirtualHeight) * 1.4f,
            new Rgba(0.03f, 0.02f, 0.08f, BackdropAlpha), blocksTouches: true);

        var card = SceneUi.Node(root.Transform, "card", new Vector2(0f, 20f));
        SceneUi.Image(card.Transform, "panel", art.Get(ArtNames.Panel), Vector2.Zero, new Vector2(CardWidth, height));
        var headerY = height / 2f - 6f;
        SceneUi.Image(card.Transform, "header", art.Get(ArtNames.PanelHeader), new Vector2(0f, headerY), new Vector2(300f, 66f));
        SceneUi.Text(card.Transform, "title", title, new Vector2(0f, headerY + 2f), new Vector2(280f, 50f), 32f);
        root.SetActive(false);
        return (panel, card.Transform);
    }

    /// <summary>The button the keys and pad start on when the panel opens.</summary>
    private static void FocusFirst(PanelShow panel, UiButton button) => panel.SceneObject.Get<UiFocusScope>()!.Default = button;

    private static void KeysWaitForOutcome(PanelShow panel) =>
        panel.SceneObject.Get<UiFocusScope>()!.OpeningGraceSeconds = OutcomeGraceSeconds;

    private static UiText LevelLine(Transform card, float y) =>
        SceneUi.Text(card, "txtLevel", "", new Vector2(0f, y), new Vector2(320f, 44f), 34f, SoftText);

    /// <summary>A centred row of round icon buttons, each with a caption under it.</summary>
    private static UiButton[] Row(Transform card, GameArt art, float y, float size,
        params (string Name, string Caption, string Icon, Rgba Tint, Action OnClick)[] buttons)
    {
        var made = new UiButton[buttons.Length];
        var x0 = -(buttons.Length - 1) * ButtonGap / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var at = new Vector2(x0 + i * ButtonGap, y);
            made[i] = SceneUi.Button(card, b.Name, art.Get(ArtNames.ButtonRound), at, new Vector2(size, size), b.OnClick,
                icon: art.Get(b.Icon), tint: b.Tint);
            SceneUi.Text(card, b.Name + "Caption", b.Caption, at - new Vector2(0f, size / 2f + 16f), new Vector2(ButtonGap, 24f), 18f, SoftText);
        }
        return made;
    }

    private static UiImage IconOf(UiButton button)
    {
        var children = button.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Owner.Name == "icon") return children[i].Owner.Get<UiImage>()!;
        throw new InvalidOperationException($"button '{button.SceneObject.Name}' has no icon");
    }
}
