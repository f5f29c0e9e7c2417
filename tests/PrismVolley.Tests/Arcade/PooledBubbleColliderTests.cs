using System.Numerics;
using PrismVolley.Engine.Physics;

namespace PrismVolley.Tests.Arcade;

/// <summary>A board bubble that leaves play with its circle still on and comes back as the launcher's bubble.</summary>
public class PooledBubbleColliderTests : ArcadeTest
{
    [Fact]
    public void A_board_bubble_used_again_in_the_launcher_does_not_stop_the_aim_line_at_the_launcher()
    {
        StartArcade();
        // As a rebuild does when two bubbles land in one cell: the one already there leaves play, its circle on.
        var earlier = Grid.Get(0, 0)!;
        Grid.Set(0, 0, null!);
        earlier.LeavePlay();
        Manager.LoadShooterBubble();
        Assert.Same(earlier, Manager.Shooter);

        Play.PointerAtWorld(Launcher.X, Launcher.Y + 300f, true);
        Play.Step();

        var end = Manager.line.render.GetPosition(1);
        Assert.True(end.Y > Launcher.Y + 100f, $"the aim line ends at {end}, right at the launcher");
        var collider = earlier.Get<CircleCollider2D>();
        Assert.True(collider == null || !collider.Enabled, "the launcher's bubble carries a live circle");
    }
}
