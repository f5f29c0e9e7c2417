/*
 * Makes a fixed set of empty score labels under one object on the HUD, then gives them to the
 * popup component and that component to the arcade manager.
 */
using System.Numerics;
using PrismVolley.Content;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.UI;

namespace PrismVolley.Scenes;

/// <summary>The arcade's "+N" labels: a few reusable labels on the play screen's canvas, over the board.</summary>
internal static class ScorePopupsContent
{
    public const int LabelCount = 6;

    public static ScorePopups Build(Transform hud, GameContent content, ArcadeManager manager)
    {
        var obj = hud.Owner.Engine.CreateObject("ScorePopups", hud);
        var popups = obj.Add<ScorePopups>();
        popups.bigDropClip = content.Sound.Effects.BigDrop;
        popups.labels = new UiText[LabelCount];
        // The font size is read from the component, so it must be added first.
        for (var i = 0; i < LabelCount; i++)
            popups.labels[i] = SceneUi.Text(obj.Transform, "ScoreLabel" + i, "", Vector2.Zero, new Vector2(200f, 60f), popups.fontSize);
        manager.popups = popups;
        return popups;
    }
}
