/*
 * Pauses through the screen's own methods while a shot is flying, comparing its position across 20
 * frames before letting it land.
 */
using System.Numerics;
using Lumidor;

namespace PrismVolley.Tests.LevelPlay;

public sealed class PauseTests : LevelPlayTest
{
    [Fact]
    public void Pausing_freezes_a_shot_in_flight_and_resuming_lets_it_fly_on()
    {
        StartLevel("01234567");
        Shoot(new Vector2(0f, 300f));
        var shot = Manager.Shooter.Transform;
        var screen = Play.Engine.FindFirst<UIGamePlay>()!;

        screen.ShowPanelMenu();
        // One frame passes before the position is recorded, so the comparison starts with the
        // pause already in effect.
        Play.Step();
        var frozenAt = shot.Position;
        Play.Step(20);

        Assert.Equal(0f, Play.Engine.Time.TimeScale);
        Assert.Equal(frozenAt, shot.Position);
        Assert.True(Manager.Fired);

        screen.HidePanelMenu();
        Play.StepUntil(() => !Manager.Fired, 100);
        Assert.Equal(1f, Play.Engine.Time.TimeScale);
    }
}
