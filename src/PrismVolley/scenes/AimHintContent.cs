using System.Numerics;
using PrismVolley.Content.Art;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.UI;
using PrismVolley.UI;

namespace PrismVolley.Scenes;

/// <summary>The first level's aiming hint: a soft plate with one line of text, above the launcher.</summary>
internal static class AimHintContent
{
    private static readonly Vector2 At = new(0f, -236f);
    private static readonly Vector2 Size = new(400f, 34f);
    private static readonly Rgba Plate = new(0.07f, 0.05f, 0.16f, 0.78f);
    private static readonly Rgba Ink = new(1f, 0.93f, 0.7f);

    public static void Build(Transform hud, GameArt art)
    {
        var root = SceneUi.Node(hud, "AimHint", At);
        var group = root.Add<UiGroup>();
        SceneUi.Image(root.Transform, "plate", art.Get(ArtNames.ButtonWide), Vector2.Zero, Size, Plate);
        // The keys' line is the longest: kept to the plate's straight part, it shrinks a little rather than run onto the round ends.
        var line = SceneUi.PlateText(root.Transform, "line", new Vector2(0f, 1f), Size, 18f, Ink);
        line.Text = AimHint.MouseText;
        var hint = root.Add<AimHint>();
        hint.text = line;
        hint.group = group;
    }
}
