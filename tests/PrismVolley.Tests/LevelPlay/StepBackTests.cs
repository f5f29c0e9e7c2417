using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>A step that ends inside a taken cell backs off along the flight line, never past where it began.</summary>
public sealed class StepBackTests : LevelPlayTest
{
    [Fact]
    public void An_upward_shot_that_touches_at_once_parks_beside_the_launcher_and_does_not_lose()
    {
        StartLevel("---0----");
        // The ceiling one row down, and a column hanging from row 0 to row 13 at column 3: its last bubble sits
        // on the launcher, so the very first step of a shot touches the board.
        Manager._compressorLevel = 1;
        Manager.BoundRect.top -= PlayGeometry.RowPitch;
        for (var row = 1; row <= 13; row++) Manager.Grid.Set(row, 3, Hanging(row, 3));
        Manager.Grid.Recalculate(Manager.BoundRect);
        Manager.Shooter.type = Bubble.Type.Color2;

        Manager.SteerAim(140f);
        Manager.FireAim();
        Play.StepUntil(() => !Manager.Fired || Manager.isLose, 50);
        Play.Step();

        Assert.False(Manager.isLose);
        Assert.Equal(0, LogCount("lose game"));
        var parked = Manager.Grid.Get(13, 2);
        Assert.NotNull(parked);
        Assert.Equal(Bubble.Type.Color2, parked!.type);
    }

    private Bubble Hanging(int row, int col)
    {
        var obj = Play.Engine.CreateObject("ball", Misc.IndexToPosition(Manager.BoundRect, new Index(row, col), -1f));
        obj.Add(new SpriteRenderer());
        var bubble = obj.Add(new Bubble());
        bubble.type = Bubble.Type.Color1;
        return bubble;
    }
}
