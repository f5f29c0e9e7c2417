/*
 * Follows the sliding arcade board through its steps, its pauses and its rebuild. Positions are
 * compared before and after a number of frames, with the end line moved far down so that the
 * descent does not end the game. After 300 steps the board has moved six rows, and the grid is
 * renumbered while the bubbles stay where they are.
 */
using Lumidor;
using PrismVolley.Engine.Input;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.Arcade;

public class ArcadeDescentTests : ArcadeTest
{
    /// <summary>
    /// Rows lie radius * √3 apart, and a step is 0.02 of that, so 50 steps make one row.
    /// </summary>
    private static readonly float Step = G.radius * 1.7320508f * 0.02f;

    /// <summary>A board that moves one step every frame.</summary>
    private static readonly ArcadeTuning EveryFrame = ArcadeScene.Designer with
    {
        LevelColors = [new ArcadeManager.ColorByScore(200, 4, 0.001f)],
        EndLineY = -2000f,
    };

    /// <summary>
    /// Reads whatever bubble is in row 9 now, so values compare only while no rebuild shifts the
    /// rows.
    /// </summary>
    private float Row9Y => Grid.Get(9, 0)!.Transform.Position.Y;

    [Fact]
    public void The_board_slides_down_one_step_per_interval()
    {
        StartArcade(ArcadeScene.Designer with { EndLineY = -2000f });
        var before = Row9Y;
        var top = Manager.BoundRect.top;

        // The shipped interval is 0.12 s: a step every eighth frame at 60 frames a second.
        Play.Step(80);

        // Eighty frames at eight per step give about ten steps; the range allows one either way,
        // and the rounded count then fixes the exact positions.
        var steps = MathF.Round((before - Row9Y) / Step);
        Assert.InRange(steps, 9f, 11f);
        Assert.Equal(before - steps * Step, Row9Y, 2);
        Assert.Equal(top - steps * Step, Manager.BoundRect.top, 2);
        Assert.Equal(Manager.BoundRect.top, Manager.compressor.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_board_stands_still_while_play_is_stopped()
    {
        StartArcade(EveryFrame);
        Utils.gamerun = false;
        var before = Row9Y;

        Play.Step(30);

        Assert.Equal(before, Row9Y);
    }

    [Fact]
    public void The_pause_panel_holds_the_board_and_resume_lets_it_go_on()
    {
        StartArcade(EveryFrame);
        Play.PressKey(Key.Escape);
        Play.Step();
        var before = Row9Y;

        Play.Step(30);
        Assert.Equal(before, Row9Y);
        Assert.Equal(0f, Play.Engine.Time.TimeScale);
        Assert.False(Utils.gamerun);

        FindResume().Click();
        Play.Step(10);
        Assert.True(Utils.gamerun);
        Assert.True(Row9Y < before);
    }

    private PrismVolley.Engine.UI.UiButton FindResume()
    {
        var buttons = new List<PrismVolley.Engine.UI.UiButton>();
        Play.Engine.FindAll(buttons);
        return buttons.Single(b => b.SceneObject.Name == "ButtonResume");
    }

    [Fact]
    public void A_rebuild_keeps_every_bubble_where_it_stands_and_fills_the_freed_top()
    {
        StartArcade(EveryFrame);
        // Stops one step short of the rebuild, so the next frame triggers it.
        Play.StepUntil(() => Manager.DescentSteps == 299, 400);
        var before = new Dictionary<Bubble, (int Row, int Col, System.Numerics.Vector3 At)>();
        for (var row = 0; row < Grid.Rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (Grid.Get(row, col) is { } b) before[b] = (row, col, b.Transform.Position);

        Play.Step();

        Assert.Equal(0, Manager.DescentSteps);
        // A quarter of the rectangle, rounded up to a whole pair of rows: six rows, so parity and columns hold.
        Assert.Equal(0, LogCount("==> Added Bubble"));
        // A bubble from (0, 3) must now be at (6, 3), lower by one step at most.
        foreach (var (bubble, (row, col, at)) in before)
        {
            Assert.Same(bubble, Grid.Get(row + 6, col));
            Assert.Equal(at.X, bubble.Transform.Position.X, 3);
            Assert.InRange(at.Y - bubble.Transform.Position.Y, 0f, Step + 0.01f);
        }
        for (var row = 0; row < 6; row++)
            for (var col = 0; col <= ((row & 1) == 0 ? 7 : 6); col++)
                Assert.DoesNotContain(Grid.Get(row, col)!, before.Keys);
        // Ten rows held 5 * 8 + 5 * 7 = 75 bubbles, and the six new rows add 3 * 8 + 3 * 7 = 45.
        Assert.Equal(75 + 45, Grid.Count);
        Assert.Equal(0f, Manager.CountLengthMove);
    }
}
