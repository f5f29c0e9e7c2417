/*
 * Checks the aim line by placing a pointer or steering by angle, running a frame, and reading the
 * points and colour of the line renderer. Point 0 is the launcher, and later points are wall hits
 * or the end of the path. The three classes cover aiming by finger, aiming by angle, and aiming at
 * a board that was cleared and refilled. The base class supplies the manager, line, grid and
 * launcher position once StartArcade has run.
 */
using System.Numerics;
using PrismVolley.Engine.Core;
using static Bubble.Type;

namespace PrismVolley.Tests.Arcade;

public class AimLineTests : ArcadeTest
{
    private Vector3 Point(int i) => Line.render.GetPosition(i);

    private bool Shown => Line.render.SceneObject.ActiveSelf;

    /// <summary>
    /// Single throws unless the colour table holds exactly one entry for the type, so a missing or
    /// doubled colour fails here.
    /// </summary>
    private PrismVolley.Engine.Rendering.Rgba ColourOf(Bubble.Type type) =>
        Line.colorLines.Single(c => c.type == type).color;

    /// <summary>
    /// Runs one frame with the pointer in place. A release needs an earlier call with the pointer
    /// down, since it is the change between two frames that counts.
    /// </summary>
    private void Hold(Vector2 world, bool down = true)
    {
        Play.PointerAtWorld(world.X, world.Y, down);
        Play.Step();
    }

    [Fact]
    public void The_line_runs_from_the_launcher_towards_the_finger_in_the_launcher_bubbles_colour()
    {
        StartArcade();
        var finger = Launcher + new Vector2(60f, 300f);

        Hold(finger);

        Assert.True(Shown);
        Assert.Equal(new Vector3(Launcher, 0f), Point(0));
        // Directions are compared, not end points, because the line stops at a bubble and not at
        // the finger.
        var towards = Vector2.Normalize(new Vector2(Point(1).X, Point(1).Y) - Launcher);
        var expected = Vector2.Normalize(finger - Launcher);
        Assert.Equal(expected.X, towards.X, 3);
        Assert.Equal(expected.Y, towards.Y, 3);
        // It ends on the first bubble in its way: the remaining points all sit on that end.
        for (var i = 2; i < Line.render.PositionCount; i++) Assert.Equal(Point(1), Point(i));
        Assert.Equal(ColourOf(Manager.Shooter.type), Line.render.Color);
    }

    [Fact]
    public void The_line_follows_a_moving_finger_and_a_swapped_colour()
    {
        StartArcade();
        Manager.Shooter.type = Color1;
        Manager.Next.type = Color3;
        Hold(Launcher + new Vector2(-60f, 300f));
        var first = Point(1);

        // Swaps the launcher bubble with the next one, so Color3 is now the colour to draw.
        Manager.ChangeBubble();
        Hold(Launcher + new Vector2(40f, 300f));

        Assert.NotEqual(first.X, Point(1).X);
        Assert.True(Point(1).X > 0f);
        Assert.Equal(ColourOf(Color3), Line.render.Color);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void A_wall_hit_turns_the_line_back_towards_the_middle(float side)
    {
        StartArcade();

        // The aim is flat enough to meet a side wall before any bubble.
        Hold(Launcher + new Vector2(400f * side, 150f));

        var wall = Point(1);
        Assert.Equal(189f * side, wall.X, 2);
        // Multiplying by -side lets one check serve both walls: at the right wall x must fall by
        // more than 2, at the left wall it must rise by more than 2.
        Assert.True((Point(2).X - wall.X) * -side > 2f, "the next stretch heads back towards the middle");
        Assert.True(Point(2).Y > wall.Y);
        var incoming = Vector2.Normalize(new Vector2(wall.X, wall.Y) - Launcher);
        var outgoing = Vector2.Normalize(new Vector2(Point(2).X - wall.X, Point(2).Y - wall.Y));
        // A mirror bounce flips the sideways part of the direction and keeps the upward part.
        Assert.Equal(-incoming.X, outgoing.X, 2);
        Assert.Equal(incoming.Y, outgoing.Y, 2);
    }

    [Fact]
    public void Releasing_above_the_band_hides_the_line_and_fires()
    {
        StartArcade();
        Hold(Launcher + new Vector2(0f, 300f));

        Hold(Launcher + new Vector2(0f, 300f), down: false);

        Assert.False(Shown);
        Assert.True(Manager.Fired);
    }

    [Fact]
    public void Releasing_in_the_bottom_band_neither_fires_nor_hides_the_line()
    {
        StartArcade();
        Hold(Launcher + new Vector2(0f, 300f));
        // The finger slides into the band while still down, so the release below starts and ends
        // there.
        Hold(new Vector2(0f, -390f));

        Hold(new Vector2(0f, -390f), down: false);

        Assert.True(Shown);
        Assert.False(Manager.Fired);
    }

    [Fact]
    public void The_colour_is_set_only_when_the_bubble_colour_changes_and_unknown_colours_draw_white()
    {
        StartArcade();
        Manager.Shooter.type = Color2;
        Hold(Launcher + new Vector2(0f, 300f));
        // Black serves as a marker: it survives the next frame only if the line leaves its colour
        // alone while the bubble type is unchanged.
        Line.render.Color = PrismVolley.Engine.Rendering.Rgba.Black;

        Hold(Launcher + new Vector2(10f, 300f));
        Assert.Equal(PrismVolley.Engine.Rendering.Rgba.Black, Line.render.Color);

        // With the table empty, the change to Color5 forces a lookup that finds nothing.
        Line.colorLines = [];
        Manager.Shooter.type = Color5;
        Hold(Launcher + new Vector2(20f, 300f));
        Assert.Equal(PrismVolley.Engine.Rendering.Rgba.White, Line.render.Color);
    }

    [Fact]
    public void A_line_with_few_points_ends_on_the_wall_where_its_points_run_out()
    {
        StartArcade(StillBoard with { AimLinePoints = 3 });

        // A flat aim crosses the board wall to wall several times before it reaches a bubble.
        Hold(Launcher + new Vector2(-400f, 110f));

        // The three points are the launcher, the left wall and the right wall, so none is left for
        // the rest of the path.
        Assert.Equal(3, Line.render.PositionCount);
        Assert.Equal(-189f, Point(1).X, 2);
        Assert.Equal(189f, Point(2).X, 2);
        Assert.True(Point(2).Y > Point(1).Y);
    }
}

public class SteeredAimLineTests : ArcadeTest
{
    [Fact]
    public void An_angle_from_keys_draws_the_line_along_the_aim_and_firing_hides_it()
    {
        StartArcade();
        Manager.SteerAim(120f);

        Assert.True(Line.render.SceneObject.ActiveSelf);
        var start = Line.render.GetPosition(0);
        var towards = Vector2.Normalize(new Vector2(Line.render.GetPosition(1).X - start.X, Line.render.GetPosition(1).Y - start.Y));
        // Angles run from the positive x axis: the cosine of 120 degrees is -0.5, and the cannon,
        // upright at 90, turns by 120 - 90 = 30.
        Assert.Equal(-0.5f, towards.X, 3);
        Assert.Equal(30f, Manager.cannon.Transform.Rotation, 3);

        Manager.FireAim();

        Assert.True(Manager.Fired);
        Assert.False(Line.render.SceneObject.ActiveSelf);
    }
}

public class RefilledBoardAimLineTests : ArcadeTest
{
    [Fact]
    public void Bubbles_that_refill_a_cleared_board_stop_the_aim_line()
    {
        StartArcade();
        Hang((0, 3, Color1), (0, 4, Color1));
        Manager.Shooter.type = Color1;
        ShootAndSettle(CellCentre(0, 5));
        // Nine rows of eight and seven cells in turn: 5 * 8 + 4 * 7 = 68.
        Assert.Equal(68, Grid.Count);
        Play.Step(120);

        Play.PointerAtWorld(Launcher.X, Launcher.Y + 300f, down: true);
        Play.Step();

        // Straight up, the line ends on the low edge of a refilled bubble, not at the far end of its cast.
        var end = Line.render.GetPosition(Line.render.PositionCount - 1);
        // Row 8 is the lowest refilled row, so its bottom edge, less 1 of slack, is the lowest end
        // allowed.
        Assert.InRange(end.Y, CellCentre(8, 3).Y - G.radius - 1f, CellCentre(0, 3).Y);
        var hit = Play.Engine.Physics.Linecast(Launcher, Launcher + new Vector2(0f, 4000f));
        Assert.NotNull(hit);
        var bubble = hit!.Value.Collider.SceneObject.Get<Bubble>();
        Assert.NotNull(bubble);
        Assert.Equal(end.Y, hit.Value.Point.Y, 2);
        // Turning the position back into a cell proves that the collider hit and the grid entry
        // are the same bubble.
        var index = Misc.PositionToIndex(Manager.BoundRect, bubble!.Transform.Position);
        Assert.Same(bubble, Grid.Get(index));
    }
}
