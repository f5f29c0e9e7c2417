using System.Numerics;
using PrismVolley.Tests.Effects;
using static Bubble.Type;

namespace PrismVolley.Tests.Arcade;

public sealed class ArcadePopLookTests : ArcadeTest
{
    [Fact]
    public void Each_burst_takes_the_colour_of_the_bubble_that_popped_there_chain_and_drop_alike()
    {
        StartArcade();
        // The pair of sapphire under rows of emerald, and a ruby hanging from the pair alone.
        Hang(Rows(13, Color4).Append((13, 3, Color6)).Append((13, 4, Color6)).Append((14, 3, Color1)).ToArray());
        Manager.Shooter.type = Color6;
        var expected = new List<(Vector3 At, Bubble.Type Colour)>
        {
            (At(13, 3), Color6), (At(13, 4), Color6), (At(14, 4), Color6), (At(14, 3), Color1),
        };

        ShootAndSettle(CellCentre(13, 3) + new Vector2(27f, 0f));

        Assert.Null(Grid.Get(14, 3));
        BurstColours.AssertMatch(Play.Engine, expected);
    }

    // The board stands still in these tests, so the cells stay where they were when the shot was fired.
    private Vector3 At(int row, int col) => Misc.IndexToPosition(Manager.BoundRect, new Index(row, col), -1f);
}
