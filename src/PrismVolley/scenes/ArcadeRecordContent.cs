using System.Numerics;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;

namespace PrismVolley.Scenes;

/// <summary>The best arcade score: a small plate in the bottom band under the score, and a line on the lose panel.</summary>
internal static class ArcadeRecordContent
{
    /// <summary>Under the score's plate; arcade play shows no banner along the bottom edge.</summary>
    public static readonly Vector2 PlateAt = new(PlayScreenContent.LevelLabelX, PlayScreenContent.LevelLabelY - 26f);
    private static readonly Vector2 PlateSize = new(108f, 22f);
    private static readonly Rgba Plate = new(0.07f, 0.05f, 0.16f, 0.72f);
    private static readonly Rgba SoftText = new(0.9f, 0.88f, 1f);

    public static ArcadeRecord Build(Transform hud, GameArt art, ArcadeManager manager, PlayPanelsContent.OutcomePanel lose)
    {
        var record = hud.Owner.Engine.CreateObject("ArcadeRecord", hud).Add<ArcadeRecord>();
        record.manager = manager;
        record.plainColour = SoftText;
        SceneUi.Image(hud, "BestPlate", art.Get(ArtNames.ButtonWide), PlateAt, PlateSize, Plate);
        record.txtBest = SceneUi.PlateText(hud, "txtBest", PlateAt, PlateSize, 15f, SoftText);

        // Between the score and the hint, which moves down to make room.
        var card = lose.LevelText.Transform.Parent!;
        var hint = card.Find("hint");
        if (hint != null) hint.LocalPosition = new Vector3(0f, 2f, 0f);
        record.txtLoseBest = SceneUi.Text(card, "txtBest", "", new Vector2(0f, 36f), new Vector2(320f, 32f), 26f, SoftText);
        return record;
    }
}
