/*
 * A shot completes three in the top row, the bubble hanging below them loses its hold, and the
 * shared helper checks both falls. The lone Color4 bubble keeps the board from being cleared.
 */
using static Bubble.Type;

namespace PrismVolley.Tests.Arcade;

public sealed class ArcadeChainFallTests : ArcadeTest
{
    [Fact]
    public void A_removed_chain_flies_off_and_what_it_held_drops_straight_down_as_in_level_play()
    {
        StartArcade();
        Hang((0, 0, Color1), (0, 1, Color1), (1, 0, Color2), (0, 7, Color4));
        var middle = Grid.Get(0, 1)!;
        var last = Grid.Get(0, 0)!;
        var dropped = Grid.Get(1, 0)!;
        Manager.Shooter.type = Color1;
        var shot = Manager.Shooter;

        ShootAndSettle(CellCentre(0, 2));

        AssertChainFall(shot, middle, last, dropped);
    }
}
