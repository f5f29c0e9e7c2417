using System.Numerics;
using PrismVolley.Tests.Support;

namespace PrismVolley.Tests.Play;

/// <summary>One flight step under each mode's rules, on a board with nothing in the way.</summary>
[Collection(GameStateCollection.Name)]
public sealed class FlightStepTests
{
    private static readonly LBRect Board = new(-216f, -354.3576f, 432f, 708.7152f);

    private sealed class EmptyCells : IBubbleCells
    {
        public int PlayRows => G.rows;

        public bool Holds(Index cell) => false;

        public Bubble.Type ColourAt(Index cell) => Bubble.Type.None;

        public Vector3 PositionAt(Index cell) => Vector3.Zero;

        public IReadOnlyList<Bubble.Type> GetAllUniqueTypes() => [];
    }

    [Theory]
    // Crossing the left wall by 10 units along (-0.5, 0.866): arcade play goes back along the path, 17.32 units lower.
    [InlineData(WallRule.BackAlongPath, -17.32f)]
    // Level play sets the centre on the wall and keeps the full rise.
    [InlineData(WallRule.Clamp, 0f)]
    public void A_wall_hit_turns_the_shot_by_the_mode_s_rule(WallRule walls, float belowFullRise)
    {
        var rules = new FlightRules(walls, 0, G.rows, float.NegativeInfinity);
        var wall = Board.left + G.radius;
        var x = wall - 10f + 20f;
        var step = ShotFlight.Step(new EmptyCells(), Board, rules, 40f, 0.82f, x, 0f, -0.5f, 0.866f);

        Assert.False(step.Info.final);
        Assert.Equal(1, step.Rebounds);
        Assert.Equal(wall, step.Info.x, 3);
        Assert.Equal(40f * 0.866f + belowFullRise, step.Info.y, 2);
        Assert.Equal(0.5f, step.Info.dx);
        Assert.Equal(0.866f, step.Info.dy);
    }

    [Fact]
    public void The_right_wall_rebounds_alike()
    {
        var rules = FlightRules.Arcade(0, float.NegativeInfinity);
        var wall = Board.right - G.radius;
        var step = ShotFlight.Step(new EmptyCells(), Board, rules, 40f, 0.82f, wall - 10f, 0f, 0.5f, 0.866f);

        Assert.Equal(wall, step.Info.x, 3);
        // 10 units short of the wall, a 20-unit run: half of it lies past the wall and goes back, 17.32 lower.
        Assert.Equal(40f * 0.866f - 17.32f, step.Info.y, 2);
        Assert.Equal(-0.5f, step.Info.dx);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void Arcade_contact_at_or_below_the_end_line_loses(float lineAboveContact, bool loses)
    {
        // Straight up into the ceiling: the contact is on the ceiling line, top − r.
        var contactY = Board.top - G.radius;
        var rules = FlightRules.Arcade(0, contactY + lineAboveContact);
        var step = ShotFlight.Step(new EmptyCells(), Board, rules, 40f, 0.82f, 0f, contactY - 20f, 0f, 1f);

        Assert.True(step.Info.final);
        Assert.Equal(contactY, step.Info.y);
        Assert.Equal(loses, step.LosesAtContact);
    }
}
