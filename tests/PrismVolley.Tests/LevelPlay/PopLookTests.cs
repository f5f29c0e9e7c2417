using System.Numerics;
using PrismVolley.Engine.Rendering;
using PrismVolley.Tests.Effects;

namespace PrismVolley.Tests.LevelPlay;

public sealed class PopLookTests : LevelPlayTest
{
    [Fact]
    public void Each_burst_takes_the_colour_of_the_bubble_that_popped_there_chain_and_drop_alike()
    {
        // A pair of each colour holding up one bubble of the other: whichever colour comes, one side pops and drops.
        StartLevel("00----11", "1-----0");
        var colour = Manager.Shooter.type;
        var left = colour == Bubble.Type.Color1;
        var dropped = Manager.Grid.Get(1, left ? 0 : 6)!;
        var expected = new List<(Vector3 At, Bubble.Type Colour)>
        {
            (Position(0, left ? 0 : 6), colour),
            (Position(0, left ? 1 : 7), colour),
            (Position(0, left ? 2 : 5), colour),
            (dropped.Transform.Position, dropped.type),
        };
        Assert.NotEqual(colour, dropped.type);

        ShootAndSettle(CellCentre(0, left ? 2 : 5));

        BurstColours.AssertMatch(Play.Engine, expected);
    }

    private Vector3 Position(int row, int col) => Misc.IndexToPosition(Manager.BoundRect, new Index(row, col), -1f);
}
