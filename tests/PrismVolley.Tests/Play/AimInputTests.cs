/*
 * Tests AimInput, which holds the launcher's angle in degrees and turns the cannon to match. The
 * angle can be set, turned by an amount or taken from a point, and the result stays between 15 and
 * 165. 90 is straight up and is the starting aim, so the cannon's rotation is the angle minus 90.
 */
using System.Numerics;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Play;

/// <summary>The launcher's aim as any input feeds it: an angle, a turn, or a point the finger is on.</summary>
public sealed class AimInputTests : GameStateTest
{
    private readonly PrismVolley.Engine.Core.SceneObject _cannon;
    private readonly AimInput _aim;

    public AimInputTests()
    {
        _cannon = Engine.CreateObject("cannon");
        _aim = new AimInput(Engine.Input, Engine.Camera, _cannon.Transform, PlayGeometry.LauncherPoint);
    }

    /// <summary>
    /// Values outside the limits are moved to the nearer one: 3 and -90 become 15, and 170 becomes
    /// 165. An angle of 40 turns the cannon to -50.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f)]
    [InlineData(3f, 15f)]
    [InlineData(-90f, 15f)]
    [InlineData(170f, 165f)]
    [InlineData(165f, 165f)]
    public void An_asked_angle_is_held_within_the_limits_and_turns_the_cannon(float asked, float expected)
    {
        _aim.SetAngle(asked);

        Assert.Equal(expected, _aim.Angle);
        Assert.Equal(expected - 90f, _cannon.Transform.Rotation);
    }

    [Fact]
    public void Turning_adds_to_the_aim_and_stops_at_a_limit()
    {
        // Starts from the initial 90, hence 120. Adding 100 would give 220 and stops at 165; the
        // excess is dropped, so turning back by 10 gives 155 at once.
        _aim.TurnBy(30f);
        Assert.Equal(120f, _aim.Angle);
        _aim.TurnBy(100f);
        Assert.Equal(165f, _aim.Angle);
        _aim.TurnBy(-10f);
        Assert.Equal(155f, _aim.Angle);
    }

    [Fact]
    public void A_point_below_the_launcher_keeps_the_aim()
    {
        var launcher = PlayGeometry.LauncherPoint;
        _aim.SetAngle(120f);

        // A hundredth of a unit below the launcher is already refused, and the earlier 120 stays.
        Assert.False(_aim.AimAt(launcher + new Vector3(100f, -0.01f, 0f)));
        Assert.Equal(120f, _aim.Angle);
        // Level with the launcher counts as above it: far right is the lower limit.
        Assert.True(_aim.AimAt(launcher + new Vector3(100f, 0f, 0f)));
        Assert.Equal(15f, _aim.Angle);
    }

    [Fact]
    public void The_direction_of_the_aim_is_the_shot_direction()
    {
        _aim.SetAngle(60f);

        // The direction is the unit vector (cos, sin) of the angle: for 60 degrees that is 0.5 and
        // about 0.866.
        Assert.Equal(0.5f, _aim.Direction.X, 5);
        Assert.Equal(MathF.Sqrt(3f) / 2f, _aim.Direction.Y, 5);
    }

    /// <summary>
    /// The band's upper edge belongs to it: 96 is inside and 97 is outside.
    /// </summary>
    [Theory]
    [InlineData(96f, true)]
    [InlineData(97f, false)]
    [InlineData(0f, true)]
    public void The_bottom_band_is_a_fifth_of_the_screen_width_high(float pointerY, bool inBand)
    {
        // pointerY counts up from the bottom of the screen, while world coordinates have their
        // origin in the middle, so half the height is subtracted.
        Host.PointerAtWorld(0f, pointerY - TestHost.ScreenHeight / 2f, down: false);
        Host.Step();

        Assert.Equal(inBand, _aim.PointerInBottomBand);
        // Inside the band AimWithFinger must return false, and outside it true. The finger
        // argument is the same in all rows, so only the pointer's height decides.
        Assert.Equal(inBand, _aim.AimWithFinger(new Finger(300f, 500f), out _) == false);
    }
}
