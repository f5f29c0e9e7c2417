/*
 * Checks how pointer and steering input become a launcher angle and a shot. The pointer tests
 * press, drag and lift at world positions and step frames so the manager reads them; the bottom
 * band of the screen is where a lift must not fire. The steering tests call SteerAim and FireAim
 * on the manager directly, without any device. Angles are in degrees, with 90 straight up and
 * larger values to the left.
 */
using System.Numerics;

namespace PrismVolley.Tests.LevelPlay;

public sealed class AimingTests : LevelPlayTest
{
    // The band is a fifth of the screen's width high: 96 px of 480, so world y below -304.
    private const float InBand = -360f;
    /// <summary>
    /// Only 14 units above the band's edge at -304, so the side cases give a very flat angle that
    /// must be clamped.
    /// </summary>
    private const float AboveBand = -290f;

    /// <summary>
    /// The launcher stands near (0, -321), so a finger at (230, -290) is about 8 degrees up and is
    /// held at 15; its mirror image, about 172, is held at 165. A finger straight above gives 90.
    /// </summary>
    [Theory]
    [InlineData(230f, AboveBand, 15f)]
    [InlineData(-230f, AboveBand, 165f)]
    [InlineData(0f, 200f, 90f)]
    public void A_finger_above_the_band_turns_the_cannon_within_its_limits(float x, float y, float expected)
    {
        StartLevel("01234567");
        Play.PointerAtWorld(x, y, down: true);
        Play.Step();

        Assert.Equal(expected, Manager.ShootingAngle, 2);
        // The cannon's picture points up at rotation 0, hence the 90 degrees between the two
        // values.
        Assert.Equal(expected - 90f, Manager.cannon.Transform.Rotation, 2);
        Assert.False(Manager.Fired);
    }

    [Fact]
    public void A_touch_that_begins_and_ends_in_the_bottom_band_neither_aims_nor_fires()
    {
        StartLevel("01234567");
        Play.TapWorld(150f, InBand);
        Play.Step(2);

        Assert.False(Manager.Fired);
        Assert.Equal(90f, Manager.ShootingAngle);
    }

    [Fact]
    public void A_finger_dragged_into_the_band_and_lifted_there_keeps_the_aim_and_does_not_fire()
    {
        StartLevel("01234567");
        Play.PointerAtWorld(-120f, 100f, down: true);
        Play.Step();
        var aimed = Manager.ShootingAngle;
        // Without the band this point would turn the aim to the right, below 90, so an unchanged
        // angle above 90 shows that the drag was ignored.
        Play.PointerAtWorld(100f, InBand, down: true);
        Play.Step();
        Play.PointerAtWorld(100f, InBand, down: false);
        Play.Step(2);

        Assert.False(Manager.Fired);
        Assert.Equal(aimed, Manager.ShootingAngle);
        Assert.True(aimed > 90f);
    }

    [Fact]
    public void A_tap_above_the_band_fires_towards_the_tapped_point()
    {
        StartLevel("01234567");
        var launcher = BubbleManager.GetShooterPosition();
        Play.TapWorld(-100f, 150f);

        Assert.True(Manager.Fired);
        // Same angle worked out by hand: about 471 up and 100 to the left gives roughly 102
        // degrees, inside the limits, so no clamp hides an error.
        var expected = MathF.Atan2(150f - launcher.Y, -100f - launcher.X) * 180f / MathF.PI;
        Assert.Equal(expected, Manager.ShootingAngle, 2);
    }
}

public sealed class SteeredAimTests : LevelPlayTest
{
    [Fact]
    public void An_angle_from_keys_turns_the_same_launcher_and_fires_along_it()
    {
        StartLevel("01234567");
        Manager.SteerAim(60f);
        Assert.Equal(-30f, Manager.cannon.Transform.Rotation, 3);

        Manager.FireAim();

        Assert.True(Manager.Fired);
        Assert.Equal(60f, Manager.ShootingAngle);
        Play.Step();
        var p = Manager.Shooter.Transform.Position;
        var launcher = BubbleManager.GetShooterPosition();
        // The cosine of 60 degrees is 0.5, so a first frame's flight of 40 units moves the bubble
        // 20 to the right.
        Assert.Equal(launcher.X + 40f * 0.5f, p.X, 2);
    }

    [Fact]
    public void Keys_do_not_aim_or_fire_while_paused_or_while_a_shot_flies()
    {
        StartLevel("01234567");
        Play.Engine.Time.TimeScale = 0f;
        Manager.SteerAim(40f);
        Manager.FireAim();
        Assert.Equal(90f, Manager.ShootingAngle);
        Assert.False(Manager.Fired);

        Play.Engine.Time.TimeScale = 1f;
        // Fired before steering this time: the shot is under way when SteerAim is called, so the
        // angle has to stay at 90.
        Manager.FireAim();
        Manager.SteerAim(40f);
        Assert.True(Manager.Fired);
        Assert.Equal(90f, Manager.ShootingAngle);
    }
}
