/*
 * Feeds keys, pad buttons and the stick through Play and compares the launcher's angle, colours
 * and parked cell with fixed values or with what the pointer gives. Tap presses a key and lets it
 * take effect; SettleShot then follows a fired shot to its end. Angles are in degrees, 90 is
 * straight up, and turning left raises the value. The last tests pause the level and check that
 * keys no longer reach the launcher.
 */
using System.Numerics;
using PrismVolley.Engine.Input;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>Aiming, firing and swapping from the keyboard and the pad, through the same aim as the finger.</summary>
public sealed class KeyAimingTests : LevelPlayTest
{
    private const string Board = "01234567";

    /// <summary>
    /// The newest parking line in the log; Last throws if no shot has parked yet.
    /// </summary>
    private string ParkedLine() => Play.LogLines.Lines.Last(l => l.Text.StartsWith("Shot parked", StringComparison.Ordinal)).Text;

    private void Tap(Key key)
    {
        Play.PressKey(key);
        Play.Step(2);
    }

    /// <summary>
    /// The first check is needed because the wait below would end at once if nothing had been
    /// fired, and a dead key would go unnoticed.
    /// </summary>
    private void SettleShot()
    {
        Assert.True(Manager.Fired, "the key did not fire");
        Play.StepUntil(() => !Manager.Fired || Manager.isLose, 300);
        Play.Step();
    }

    [Fact]
    public void Left_held_turns_to_the_clamp_and_fires_into_the_same_cell_as_the_mouse_aimed_there()
    {
        StartLevel(Board);
        Play.HoldKey(Key.Left);
        // Far longer than the 75 degrees from 90 to the limit need, so the angle rests on the
        // clamp.
        Play.Step(240);
        Play.ReleaseKey(Key.Left);
        var turned = Manager.ShootingAngle;
        Tap(Key.Space);
        SettleShot();
        // Read before the second shot, which adds a newer parking line.
        var byKeys = ParkedLine();

        UseTuning(PrismVolley.Scenes.LevelPlayTuning.Default);
        // A fresh copy of the same board, so that the two shots differ only in how they were
        // aimed.
        StartLevel(Board);
        // The mouse pressed and dragged well past the left limit, 170 degrees from the launcher.
        var launcher = BubbleManager.GetShooterPosition();
        // At 300 units this lies about 295 to the left and 52 above the launcher, near y -269.
        // That is above the bottom band, which starts at -304, so lifting the pointer there still
        // fires.
        var past = new Vector2(launcher.X, launcher.Y) + new Vector2(MathF.Cos(170f * MathF.PI / 180f), MathF.Sin(170f * MathF.PI / 180f)) * 300f;
        Play.PointerAtWorld(past.X + 10f, past.Y, down: true);
        Play.Step();
        Play.PointerAtWorld(past.X, past.Y, down: true);
        Play.Step();
        Play.PointerAtWorld(past.X, past.Y, down: false);
        Play.Step();
        SettleShot();
        var byMouse = ParkedLine();

        Assert.Equal(165f, turned, 3);
        Assert.Equal(165f, Manager.ShootingAngle, 3);
        Assert.Equal(byMouse, byKeys);
    }

    [Fact]
    public void A_turn_starts_fine_and_speeds_up_while_held_and_shift_keeps_it_fine()
    {
        StartLevel(Board);
        Play.HoldKey(Key.D);
        Play.Step(6);
        // Turning right lowers the angle, so the differences are taken as earlier minus later to
        // come out positive.
        var early = 90f - Manager.ShootingAngle;
        Play.Step(24);
        var beforeLate = Manager.ShootingAngle;
        // Frames 31 to 36 of the same hold, measured over the same six frames as the first reading
        // so the two can be compared directly.
        Play.Step(6);
        var late = beforeLate - Manager.ShootingAngle;
        // D is still held here; Shift has to slow a turn that has already reached its faster pace.
        Play.HoldKey(Key.Shift);
        var beforeFine = Manager.ShootingAngle;
        Play.Step(6);
        var fine = beforeFine - Manager.ShootingAngle;

        Assert.InRange(early, 0.5f, 4f);
        Assert.True(late > early * 3f, $"after half a second of holding the turn is {late} degrees per 6 frames, at first {early}");
        Assert.True(fine < early, $"shift turns {fine} degrees per 6 frames, more than the first slow turn {early}");
    }

    /// <summary>
    /// The directions stand for 45, about 108.4 and about 16.7 degrees; the last lies just inside
    /// the 15 degree limit, so none of them is clamped.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.3f, 0.9f)]
    [InlineData(1f, 0.3f)]
    public void The_stick_sets_the_angle_a_pointer_in_that_direction_sets(float x, float y)
    {
        StartLevel(Board);
        var launcher = BubbleManager.GetShooterPosition();
        var target = new Vector2(launcher.X, launcher.Y) + Vector2.Normalize(new Vector2(x, y)) * 250f;
        Play.PointerAtWorld(target.X, target.Y, down: true);
        Play.Step();
        var byPointer = Manager.ShootingAngle;
        Play.PointerAtWorld(target.X, target.Y, down: false);
        Play.Step();
        // Lifting the pointer fired a shot, and aiming is refused while one flies, so the stick
        // has to wait for it to park.
        Play.StepUntil(() => !Manager.Fired, 300);
        Play.Step();

        Play.Stick(Vector2.Normalize(new Vector2(x, y)));
        Play.Step();
        Play.Stick(Vector2.Zero);

        Assert.Equal(byPointer, Manager.ShootingAngle, 2);
    }

    [Fact]
    public void The_stick_pointed_below_the_launcher_leaves_the_aim()
    {
        StartLevel(Board);
        Play.Stick(new Vector2(-0.7f, 0.7f));
        Play.Step();
        var aimed = Manager.ShootingAngle;

        // The exact opposite direction, pointing down and to the right; the aim must stay at 135
        // and not jump to the nearest limit.
        Play.Stick(new Vector2(0.7f, -0.7f));
        Play.Step(3);

        Assert.Equal(135f, aimed, 2);
        Assert.Equal(aimed, Manager.ShootingAngle, 2);
    }

    [Fact]
    public void A_d_pad_press_turns_one_step()
    {
        StartLevel(Board);

        // One press is worth 1.5 degrees although Tap runs two frames: 90 goes to 91.5, and two
        // presses to the right bring it to 88.5.
        Tap(Key.PadLeft);
        var once = Manager.ShootingAngle;
        Tap(Key.PadRight);
        Tap(Key.PadRight);

        Assert.Equal(91.5f, once, 3);
        Assert.Equal(88.5f, Manager.ShootingAngle, 3);
    }

    [Theory]
    [InlineData(Key.Tab)]
    [InlineData(Key.S)]
    [InlineData(Key.Down)]
    public void A_swap_key_trades_the_launcher_and_preview_colours(Key key)
    {
        StartLevel(Board);
        var launcher = Manager.Shooter.type;
        var preview = Manager.Next.type;

        Tap(key);

        // The pair is compared crosswise, so a swap that copied one colour over the other would
        // fail when the two differ.
        Assert.Equal((preview, launcher), (Manager.Shooter.type, Manager.Next.type));
    }

    [Fact]
    public void Keys_neither_turn_nor_swap_while_paused()
    {
        StartLevel(Board);
        var launcher = Manager.Shooter.type;
        Tap(Key.P);

        // Held for 30 frames, long enough for a visible turn if the pause did not block it.
        Play.HoldKey(Key.A);
        Play.Step(30);
        Play.ReleaseKey(Key.A);
        Tap(Key.S);

        Assert.Equal(90f, Manager.ShootingAngle);
        Assert.Equal(launcher, Manager.Shooter.type);
        // Confirms that the level was still paused, so the unchanged aim and colour above are due
        // to the pause.
        Assert.Equal(0f, Play.Engine.Time.TimeScale);
    }

    [Fact]
    public void Enter_on_the_pause_panel_presses_its_button_and_does_not_fire()
    {
        StartLevel(Board);
        Tap(Key.P);
        Play.Step(30);

        Tap(Key.Enter);

        // Time running again shows that the button was pressed; the next check shows that the same
        // key press did not also reach the launcher.
        Assert.Equal(1f, Play.Engine.Time.TimeScale);
        Assert.False(Manager.Fired);
    }
}
