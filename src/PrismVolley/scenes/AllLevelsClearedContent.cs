/*
 * Builds the campaign-complete panel in code, on a canvas of its own, and leaves it switched off.
 * Build first puts the notice component on the canvas object, then creates the card, stars, texts
 * and buttons under a child panel, handing the notice the pieces it works with as they are made.
 * The notice has to exist before the buttons, since their clicks are bound to its methods. The
 * caller gets the notice back, with the panel reachable through it.
 */
using System.Numerics;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Scenes;

/// <summary>The celebration shown instead of a board once the campaign has no level left to play.</summary>
public static class AllLevelsClearedContent
{
    private static readonly Rgba Gold = new(1f, 0.84f, 0.3f);
    private static readonly Rgba SoftText = new(0.9f, 0.88f, 1f);
    private static readonly Rgba HintText = new(0.85f, 0.85f, 1f);

    // Small stars around the big one: position, size and phase, placed by eye.
    private static readonly (Vector2 At, float Side, float Phase)[] Sky =
    {
        (new(-128f, 132f), 26f, 0.1f), (new(124f, 138f), 30f, 0.55f), (new(-96f, 70f), 18f, 0.8f),
        (new(100f, 72f), 20f, 0.3f), (new(-150f, 40f), 14f, 0.65f), (new(152f, 34f), 16f, 0.95f),
    };

    public static AllLevelsClearedNotice Build(GameEngine engine, GameContent content, BubbleManager manager, UiText? levelLabel)
    {
        var art = content.Art;
        // Order 190 keeps the panel under the house ads, whose canvases sort at 800 and 1000.
        var canvas = SceneUi.Canvas(engine, "all-levels-cleared", 190);
        var notice = canvas.SceneObject.Add<AllLevelsClearedNotice>();
        notice.bubbleManager = manager;
        notice.levelLabel = levelLabel;

        // Positions below are relative to this node, so the 40-unit lift puts the 420-high card at
        // y -170 to 250.
        var panel = SceneUi.Node(canvas.Transform, "panel", new Vector2(0f, 40f));
        SceneUi.Image(panel.Transform, "card", art.Get(ArtNames.Panel), Vector2.Zero, new Vector2(400f, 420f), blocksTouches: true);
        // The card's top edge is at 210 and the header spans 171 to 237, so it overhangs the card
        // by 27.
        SceneUi.Image(panel.Transform, "header", art.Get(ArtNames.PanelHeader), new Vector2(0f, 204f), new Vector2(320f, 66f));
        notice.heading = SceneUi.Text(panel.Transform, "title", "Campaign Complete", new Vector2(0f, 206f), new Vector2(300f, 50f), 28f);
        // The stars share one parent, so the notice can handle them as a group through a single
        // reference.
        var sky = SceneUi.Node(panel.Transform, "sky", Vector2.Zero);
        notice.sky = sky;
        var star = SceneUi.Image(sky.Transform, "star", art.Get(ArtNames.IconStar), new Vector2(0f, 100f), new Vector2(96f, 96f), Gold);
        star.PreserveAspect = true;
        star.SceneObject.Add<Twinkle>().amount = 0.08f;
        for (var i = 0; i < Sky.Length; i++)
        {
            var (at, side, phase) = Sky[i];
            var small = SceneUi.Image(sky.Transform, "sky" + (i + 1), art.Get(ArtNames.IconStar), at, new Vector2(side, side), Gold);
            small.PreserveAspect = true;
            var twinkle = small.SceneObject.Add<Twinkle>();
            twinkle.phase = phase;
            twinkle.amount = 0.3f;
        }
        notice.starsLine = SceneUi.Text(panel.Transform, "txtStars", "", new Vector2(0f, 22f), new Vector2(340f, 44f), 32f, SoftText);
        notice.hint = SceneUi.Text(panel.Transform, "hint", "Every level is behind you. Well played!", new Vector2(0f, -22f), new Vector2(360f, 28f), 19f, HintText);
        panel.Add<UiFocusScope>();
        SceneUi.Button(panel.Transform, "button_arcade", art.Get(ArtNames.ButtonWide), new Vector2(0f, -92f), new Vector2(240f, 64f),
            notice.button_arcade, caption: "Play Arcade");
        SceneUi.Button(panel.Transform, "button_menu", art.Get(ArtNames.ButtonWide), new Vector2(0f, -166f), new Vector2(240f, 64f),
            notice.button_menu, caption: "Menu");
        panel.Add<PanelAnimator>();
        // Only the child goes off: the notice sits on the canvas object above it and stays active.
        panel.SetActive(false);
        notice.panel = panel;
        return notice;
    }
}
