/*
 * Tests the demo player in two halves: that its pointer input alone can win a level, and that the
 * planner's simulated flight agrees with the real one. The second matters because a planned shot
 * is only worth choosing if the live bubble parks in the same cell.
 */
using PrismVolley.Engine.Core;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

public sealed class DemoPlayerTests : LevelPlayTest
{
    [Fact]
    public void The_demo_player_clears_a_small_level_through_the_pointer()
    {
        StartLevel("00112233", "0011223", "22330011", "2233001");
        var player = new DemoPlayer { ThinkFrames = 2, DragFrames = 3 };
        // Stops on a win or a loss; the frame limit keeps a stuck player from hanging the test.
        for (var frame = 0; frame < 3000 && Play.LogLines.Count("win game") == 0 && !Manager.isLose; frame++)
        {
            Play.Engine.RunFrame(player.NextFrame(Play.Engine, PrismVolley.Engine.Input.InputSnapshot.At(
                TestHost.ScreenWidth, TestHost.ScreenHeight, default, false)));
        }

        Assert.Equal(1, Play.LogLines.Count("win game"));
        Assert.True(player.ShotsFired >= 2);
    }

    [Fact]
    public void Planned_shots_land_in_the_cell_the_live_flight_parks_in()
    {
        // One row of eight colours: no landing can touch two of its own colour, so the shot stays where it parked.
        StartLevel("01234567");
        var planner = new ShotPlanner();
        var board = new PlanBoard();
        var from = BubbleManager.GetShooterPosition();
        // Copied before firing, so the planner flies over the same bubbles, bounds and ceiling
        // level as the live shot.
        board.CopyFrom(Manager.Grid, Manager.BoundRect, Manager.CompressorLevel);
        Assert.True(planner.Fly(board, new System.Numerics.Vector2(from.X, from.Y), 70f, G.bubbleSpeed, Manager.collisionEpsilon, out var planned));

        // Turns the planned 70 degrees into a point to tap, so the live shot takes the ordinary
        // pointer path.
        var aim = DemoPlayer.AimPoint(new System.Numerics.Vector2(from.X, from.Y), 70f);
        ShootAndSettle(aim);

        Assert.True(Manager.Grid.Get(planned).IsAlive(), $"the shot should have parked in {planned.row},{planned.col}");
    }
}
