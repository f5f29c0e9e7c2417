/*
 * Plays arcade from key presses and reads the outcome from the manager: holding Right has to turn
 * the aim before Enter fires, and Tab has to exchange the types of the launcher and preview
 * bubbles.
 */
using PrismVolley.Engine.Input;

namespace PrismVolley.Tests.Arcade;

/// <summary>Arcade play from the keyboard: the same aim, fire and swap as in level play.</summary>
public sealed class ArcadeKeysTests : ArcadeTest
{
    [Fact]
    public void Keys_turn_the_arcade_launcher_and_fire_along_its_aim()
    {
        StartArcade(StillBoard);
        Play.HoldKey(Key.Right);
        Play.Step(20);
        Play.ReleaseKey(Key.Right);
        // Read before Enter, so the range check judges the aim the held key made and not a later
        // state.
        var angle = Manager.Aim!.Angle;

        Play.PressKey(Key.Enter);
        Play.Step();

        Assert.InRange(angle, 15f, 85f);
        Assert.True(Manager.Fired);
    }

    [Fact]
    public void Tab_swaps_the_arcade_launcher_and_preview()
    {
        StartArcade(StillBoard);
        var (launcher, preview) = (Manager.Shooter.type, Manager.Next.type);

        Play.PressKey(Key.Tab);
        Play.Step();

        Assert.Equal((preview, launcher), (Manager.Shooter.type, Manager.Next.type));
    }
}
