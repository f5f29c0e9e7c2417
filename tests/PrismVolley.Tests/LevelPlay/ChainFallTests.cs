/*
 * Completes a chain of three in the top row and passes the shot, the chain and the bubble hanging
 * below it to the shared fall check.
 */
using static Bubble.Type;

namespace PrismVolley.Tests.LevelPlay;

public sealed class ChainFallTests : LevelPlayTest
{
    [Fact]
    public void A_removed_chain_flies_off_and_what_it_held_drops_straight_down()
    {
        StartLevel("00-----3", "1------");
        // Taken before the shot, because the grid no longer holds these bubbles once they are
        // removed.
        var middle = Manager.Grid.Get(0, 1)!;
        var last = Manager.Grid.Get(0, 0)!;
        var dropped = Manager.Grid.Get(1, 0)!;
        Manager.Shooter.type = Color1;
        var shot = Manager.Shooter;

        ShootAndSettle(CellCentre(0, 2));

        AssertChainFall(shot, middle, last, dropped);
    }
}
