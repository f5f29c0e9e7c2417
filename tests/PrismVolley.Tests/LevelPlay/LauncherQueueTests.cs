/*
 * Follows the launcher and preview bubbles through dealing, waiting, swapping and repeated shots.
 * Tests fix colours by hand where the result depends on them, fire or tap through the pointer, and
 * then compare object identity, position, colour and sprite. The manager puts another bubble in
 * the launcher after a shot settles, so a test that needs the fired one keeps its own reference.
 * The last test counts the bubbles left standing in the scene to catch any that are not put away.
 */
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;
using PrismVolley.Tests.Support;
using static Bubble.Type;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>The launcher and preview bubbles between shots: dealt, waiting, swapped, and nothing left behind.</summary>
public sealed class LauncherQueueTests : LevelPlayTest
{
    /// <summary>
    /// Read once and shared by the tests, so both points must be the same in every level.
    /// </summary>
    private static readonly Vector3 LauncherPoint = BubbleManager.GetShooterPosition();
    private static readonly Vector3 PreviewPoint = BubbleManager.GetNextPosition();

    [Fact]
    public void After_a_shot_the_next_launcher_bubble_waits_at_the_launcher_until_the_player_fires()
    {
        StartLevel("01234567");
        Manager.Shooter.type = Color8;
        ShootAndSettle(new Vector2(0f, 300f));
        var waiting = Manager.Shooter;

        // Idle frames without input: a bubble that started by itself would leave the launcher in
        // this time.
        Play.Step(40);

        Assert.True(waiting.IsAlive());
        Assert.Equal(LauncherPoint, waiting.Transform.Position);
        Assert.False(Manager.Fired);
        // The eight bubbles of the row plus the one that parked.
        Assert.Equal(9, Manager.Grid.Count);
        // And it still flies when the player does fire.
        Shoot(new Vector2(-100f, 300f));
        Play.Step(3);
        Assert.NotEqual(LauncherPoint, waiting.Transform.Position);
    }

    [Fact]
    public void A_board_of_one_bubble_still_deals_a_launcher_and_a_preview()
    {
        StartLevel("---3----");

        Assert.True(Manager.Shooter.IsAlive());
        Assert.Equal(LauncherPoint, Manager.Shooter.Transform.Position);
        // The digits count from 0 and the colours from 1, so the board's only bubble, a 3, is
        // Color4, and the deal has to pick a colour that is on the board.
        Assert.Equal(Color4, Manager.Shooter.type);
        Assert.True(Manager.Next.IsAlive());
        Assert.Equal(PreviewPoint, Manager.Next.Transform.Position);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1f), Manager.Next.Transform.LocalScale);
    }

    [Fact]
    public void A_shot_that_leaves_one_bubble_on_the_board_is_followed_by_a_new_launcher_bubble()
    {
        StartLevel("00-----1");
        Manager.Shooter.type = Color1;
        // Kept so that the check below can tell the new launcher bubble from the one that was
        // fired.
        var fired = Manager.Shooter;

        ShootAndSettle(CellCentre(0, 2));

        // The shot and the two 0 bubbles are gone; only the 1 at the far end is left.
        Assert.Equal(1, Manager.Grid.Count);
        Assert.NotSame(fired, Manager.Shooter);
        Assert.Equal(LauncherPoint, Manager.Shooter.Transform.Position);
        // The removed chain is still falling around this time, and none of its bubbles may serve
        // as the next shot.
        Assert.False(SceneBubbles.IsFalling(Manager.Shooter));
        // The only colour left is the one dealt next.
        Assert.Equal(Color2, Manager.Next.type);
        Assert.False(Manager.Fired);
    }

    [Fact]
    public void The_swap_button_trades_the_colours_and_the_pictures_of_launcher_and_preview()
    {
        // Colour and sprite are both set, and differ between the two bubbles, so a swap that moved
        // just one of them would show.
        StartLevel("01234567");
        Manager.Shooter.type = Color2;
        Manager.Shooter.Get<SpriteRenderer>()!.Sprite = Manager.getBubbleSprite(Color2);
        Manager.Next.type = Color6;
        Manager.Next.Get<SpriteRenderer>()!.Sprite = Manager.getBubbleSprite(Color6);

        // Single throws unless exactly one live button has this name, so the tap cannot go to the
        // wrong object.
        var swap = Play.Engine.Objects.Single(o => o.Name == "ButtonSwap" && !o.IsDestroyed).Transform.Position;
        Play.TapWorld(swap.X, swap.Y);

        Assert.Equal(Color6, Manager.Shooter.type);
        Assert.Same(Manager.getBubbleSprite(Color6), Manager.Shooter.Get<SpriteRenderer>()!.Sprite);
        Assert.Equal(Color2, Manager.Next.type);
        Assert.Same(Manager.getBubbleSprite(Color2), Manager.Next.Get<SpriteRenderer>()!.Sprite);
        // They stay where they are, at their own sizes, and the tap in the band fired nothing.
        Assert.Equal(LauncherPoint, Manager.Shooter.Transform.Position);
        Assert.Equal(0.8f, Manager.Next.Transform.LocalScale.X);
        Assert.False(Manager.Fired);
    }

    [Fact]
    public void The_swap_button_refuses_while_a_shot_flies_as_the_swap_keys_do()
    {
        StartLevel("01234567");
        Manager.Shooter.type = Color2;
        Manager.Next.type = Color6;
        Manager.Next.Get<SpriteRenderer>()!.Sprite = Manager.getBubbleSprite(Color6);
        // Looked up before firing, so that the tap comes right after the shot starts.
        var swap = Play.Engine.Objects.Single(o => o.Name == "ButtonSwap" && !o.IsDestroyed).Transform.Position;
        Shoot(new Vector2(0f, 300f));
        Assert.True(Manager.Fired);
        // After parking, Manager.Shooter is another bubble, so the final colour check needs this
        // reference.
        var flying = Manager.Shooter;

        Play.TapWorld(swap.X, swap.Y);

        // Makes sure that the tap came during the flight; after parking a swap would be allowed
        // and the colour checks would prove nothing.
        Assert.True(Manager.Fired, "the shot should still be on its way");
        Assert.Equal(Color2, flying.type);
        Assert.Equal(Color6, Manager.Next.type);
        Assert.Same(Manager.getBubbleSprite(Color6), Manager.Next.Get<SpriteRenderer>()!.Sprite);
        // Checked again after parking, in case a refused swap were only put off until then.
        Play.StepUntil(() => !Manager.Fired, 200);
        Assert.Equal(Color2, flying.type);
    }

    [Fact]
    public void Shot_after_shot_the_scene_holds_only_the_board_the_launcher_and_the_preview()
    {
        StartLevel("01234567", "0123456-");
        for (var shot = 0; shot < 4; shot++)
        {
            Manager.Shooter.type = Color8;
            // The aims spread from -150 to 150 in steps of 100, so the shots meet different parts
            // of the board.
            ShootAndSettle(new Vector2(-150f + shot * 100f, 300f));
        }

        var standing = SceneBubbles.Standing(Play.Engine);
        // Compared with the grid's own count, so the check holds whether the shots parked or
        // completed a chain. The two extra are the launcher and the preview, and the next lines
        // require exactly one bubble at each of their points.
        Assert.Equal(Manager.Grid.Count + 2, standing.Count);
        Assert.Single(standing, b => b.Transform.Position == LauncherPoint);
        Assert.Single(standing, b => b.Transform.Position == PreviewPoint);
    }
}
