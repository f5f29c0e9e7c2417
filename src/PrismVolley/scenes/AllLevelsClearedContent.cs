using System.Numerics;
using PrismVolley.Content;
using PrismVolley.Content.Art;
using PrismVolley.Engine;
using PrismVolley.Engine.UI;

namespace PrismVolley.Scenes;

/// <summary>The notice shown instead of a board when the campaign has no level left to play.</summary>
public static class AllLevelsClearedContent
{
    public static AllLevelsClearedNotice Build(GameEngine engine, GameContent content, BubbleManager manager, UiText? levelLabel)
    {
        var art = content.Art;
        var canvas = SceneUi.Canvas(engine, "all-levels-cleared", 190);
        var notice = canvas.SceneObject.Add<AllLevelsClearedNotice>();
        notice.bubbleManager = manager;
        notice.levelLabel = levelLabel;

        var panel = SceneUi.Node(canvas.Transform, "panel", new Vector2(0f, 40f));
        SceneUi.Image(panel.Transform, "card", art.Get(ArtNames.Panel), Vector2.Zero, new Vector2(380f, 300f), blocksTouches: true);
        var star = SceneUi.Image(panel.Transform, "star", art.Get(ArtNames.IconStar), new Vector2(0f, 80f), new Vector2(72f, 72f),
            GameArt.BubbleColour(2));
        star.PreserveAspect = true;
        SceneUi.Text(panel.Transform, "title", AllLevelsClearedNotice.Message, new Vector2(0f, 10f), new Vector2(340f, 50f), 34f);
        SceneUi.Text(panel.Transform, "hint", "New levels are on their way.", new Vector2(0f, -36f), new Vector2(340f, 30f), 20f,
            new Engine.Rendering.Rgba(0.85f, 0.85f, 1f));
        panel.Add<UiFocusScope>();
        SceneUi.Button(panel.Transform, "button_menu", art.Get(ArtNames.ButtonWide), new Vector2(0f, -100f), new Vector2(220f, 64f),
            notice.button_menu, caption: "Menu");
        panel.Add<PanelAnimator>();
        panel.SetActive(false);
        notice.panel = panel;
        return notice;
    }
}
