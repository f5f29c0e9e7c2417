/*
 * Checks what happens to the launcher and preview bubbles once a shot has settled, and which
 * result counts when the last shot also lowers the ceiling. Tests set the launcher's colour by
 * hand before firing, because the dealt colour would otherwise decide whether a chain forms.
 */
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;
using static Bubble.Type;

namespace PrismVolley.Tests.LevelPlay;

public sealed class LauncherDealTests : LevelPlayTest
{
    [Fact]
    public void The_preview_colour_moves_into_the_launcher_and_a_new_preview_takes_its_place()
    {
        StartLevel("01234567");
        AssertAt(new Vector3(0f, -321.3576f, -1f), Manager.Shooter.Transform.Position);
        AssertAt(new Vector3(-157.248f, -340.6433f, -1f), Manager.Next.Transform.Position);
        // The board has one bubble of each colour, so this shot parks without removing anything.
        Manager.Shooter.type = Color8;
        // Read before the shot, since the deal afterwards gives the preview a new colour.
        var previewColour = Manager.Next.type;

        ShootAndSettle(new Vector2(0f, 300f));

        var shooter = Manager.Shooter;
        Assert.Equal(previewColour, shooter.type);
        Assert.Same(Manager.getBubbleSprite(previewColour), shooter.Get<SpriteRenderer>()!.Sprite);
        Assert.Equal(PlayGeometry.LauncherPoint, shooter.Transform.Position);
        // The preview is drawn at 0.8, so full size shows that the scale was reset on the way into
        // the launcher.
        Assert.Equal(Vector3.One, shooter.Transform.LocalScale);
        // The old preview's object is put away and comes back as the new preview.
        Assert.True(SceneBubbles.InPlay(Manager.Next));
        Assert.Equal(PlayGeometry.PreviewPoint, Manager.Next.Transform.Position);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), Manager.Next.Transform.LocalScale);
        Assert.Same(Manager.getBubbleSprite(Manager.Next.type), Manager.Next.Get<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// X and Y are compared to three decimals, as the expected points are rounded; Z must match
    /// exactly.
    /// </summary>
    private static void AssertAt(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z);
    }

    [Fact]
    public void A_shot_that_empties_the_board_and_brings_the_ceiling_down_wins()
    {
        // With 1 the ceiling comes down on every second parked shot, so the descent falls on the
        // winning one.
        UseTuning(new LevelPlayTuning(TimeBeforeNewRoot: 1));
        StartLevel("0-------");
        Manager.Shooter.type = Color1;
        ShootAndSettle(CellCentre(0, 1));
        // Two of a colour stay; the third one, fired next, completes the chain.
        Assert.Equal(2, Manager.Grid.Count);

        Manager.Shooter.type = Color1;
        ShootAndSettle(CellCentre(0, 2));

        // The descent happened and the board is empty, and this has to be logged as one win and no
        // loss.
        Assert.Equal(1, Manager.CompressorLevel);
        Assert.Equal(0, Manager.Grid.Count);
        Assert.Equal(1, LogCount("win game"));
        Assert.Equal(0, LogCount("lose game"));
    }
}
