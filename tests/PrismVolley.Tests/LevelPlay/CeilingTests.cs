using System.Numerics;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.LevelPlay;

public sealed class CeilingTests : LevelPlayTest
{
    // Eight colours in the top row and aims that spread the shots out, so no shot completes a chain.
    private static readonly Vector2[] Aims = { new(-150f, 200f), new(150f, 200f), new(-60f, 200f), new(60f, 200f) };

    [Fact]
    public void The_ceiling_shakes_on_the_second_parked_shot_and_comes_down_on_the_fourth()
    {
        StartLevel("01234567");
        var compressor = Manager.compressor;
        var top = Manager.BoundRect.top;
        var shaking = new bool[4];
        for (var i = 0; i < 4; i++)
        {
            ShootAndSettle(Aims[i]);
            shaking[i] = Play.Engine.Tweens.IsShaking(compressor);
        }

        Assert.Equal(new[] { false, true, true, false }, shaking);
        Assert.Equal(1, Manager.CompressorLevel);
        var pitch = G.radius * 1.7320508f;
        Assert.Equal(top - pitch, Manager.BoundRect.top, 3);
        // The ceiling's picture slides after the rules for a quarter of a second.
        Play.Step(20);
        Assert.Equal(top - pitch, compressor.Transform.Position.Y, 3);
        // The board came down with it: the top row now hangs one row lower.
        Assert.Equal(CellCentre(0, 0).Y, Manager.Grid.Get(0, 0)!.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_descent_that_brings_a_bubble_to_the_fifteenth_row_loses_once()
    {
        // The ceiling comes down after every parked shot; a column reaching row 9 needs six descents.
        UseTuning(new LevelPlayTuning(TimeBeforeNewRoot: 0));
        StartLevel("0-------", "0------", "0-------", "0------", "0-------", "0------", "0-------", "0------", "0-------", "0------");
        for (var i = 0; i < 6 && !Manager.isLose; i++) ShootAndSettle(new Vector2(200f, 330f - 40f * i));

        Assert.True(Manager.isLose);
        Assert.Equal(6, Manager.CompressorLevel);
        Assert.Equal(1, Play.LogLines.Count("lose game"));
        Play.Step(30);
        Assert.Equal(1, Play.LogLines.Count("lose game"));
        Assert.Equal(0, Play.LogLines.Count("win game"));
        Assert.True(Play.Engine.FindFirst<Lumidor.UIGamePlay>()!.panelLose.SceneObject.ActiveInHierarchy);

        // A tap on the lose panel belongs to the panel: it must not fire the next launcher bubble behind it.
        Play.TapWorld(0f, 40f);
        Play.Step(3);
        Assert.False(Manager.Fired);
    }
}
