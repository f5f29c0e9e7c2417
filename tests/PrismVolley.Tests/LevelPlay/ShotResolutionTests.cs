using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.LevelPlay;

public sealed class ShotResolutionTests : LevelPlayTest
{
    // Colour 1 pair on the left holding up a colour-2 bubble, and the mirror image on the right: whichever
    // colour the launcher draws, one side completes a chain of three and drops what hung from it.
    private static readonly string[] TwoSupports =
    {
        "00----11",
        "1-----0",
    };

    [Fact]
    public void Completing_a_chain_of_three_removes_it_and_drops_what_hung_from_it()
    {
        StartLevel(TwoSupports);
        var colour = Manager.Shooter.type;
        var left = colour == Bubble.Type.Color1;
        var hanging = Manager.Grid.Get(1, left ? 0 : 6)!;
        Assert.Equal(6, Manager.Grid.Count);

        ShootAndSettle(CellCentre(0, left ? 2 : 5));

        Assert.Equal(1, Play.LogLines.Count("day chuyen score =3"));
        for (var col = left ? 0 : 5; col <= (left ? 2 : 7); col++) Assert.False(Manager.Grid.Get(0, col).IsAlive());
        Assert.False(Manager.Grid.Get(1, left ? 0 : 6).IsAlive());
        // The other side stays up: its pair and the bubble it holds.
        Assert.Equal(3, Manager.Grid.Count);
        // Removed bubbles fall away and are gone once below the board.
        Play.StepUntil(() => !SceneBubbles.InPlay(hanging), 300);
    }

    [Fact]
    public void A_shot_that_matches_fewer_than_three_sticks_where_it_landed()
    {
        StartLevel("00----11");
        var colour = Manager.Shooter.type;
        // Land beside the other colour's pair: a chain of one, nothing removed.
        var col = colour == Bubble.Type.Color1 ? 5 : 2;
        ShootAndSettle(CellCentre(0, col));

        Assert.Equal(5, Manager.Grid.Count);
        Assert.Equal(colour, Manager.Grid.Get(0, col)!.type);
        Assert.Equal(0, Play.LogLines.CountStartingWith("day chuyen score ="));
    }
}
