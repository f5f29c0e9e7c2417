using System.Numerics;
using PrismVolley.Engine.Rendering;
using PrismVolley.Engine.Core;
using PrismVolley.Scenes;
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

public sealed class PopRippleTests : LevelPlayTest
{
    // Four of each colour in the top row with a bubble of the other colour hanging under each end:
    // whichever colour comes, its four pop outwards from the shot and the hanging bubble drops.
    private static readonly string[] FourAndFour = ["000--111", "1-----0"];

    private Vector2 Target(bool left) => CellCentre(0, left ? 3 : 4);

    [Fact]
    public void A_chain_pops_outwards_from_the_shot_a_few_frames_apart_and_what_it_held_falls_with_the_last()
    {
        StartLevel(FourAndFour);
        var left = Manager.Shooter.type == Bubble.Type.Color1;
        var chain = Enumerable.Range(0, 3).Select(i => Manager.Grid.Get(0, left ? 2 - i : 5 + i)!).ToList();
        var dropped = Manager.Grid.Get(1, left ? 0 : 6)!;
        var shot = Manager.Shooter;

        Shoot(Target(left));
        Play.StepUntil(() => !Manager.Fired, 200);
        // In the parking frame the board has lost them all at once.
        Assert.All(chain.Append(dropped), b => Assert.DoesNotContain(b, AllOnBoard()));
        var order = new List<Bubble> { shot };
        order.AddRange(chain);
        var starts = FallStarts(order.Append(dropped).ToList());

        // The shot goes first, then each bubble further out a couple of frames after the one before.
        for (var i = 1; i < order.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1], 1, 4);
        Assert.Equal(starts[order.Count - 1], starts[^1]);
        Assert.True(starts[^1] - starts[0] <= 18, "the ripple took longer than 0.3 s");
    }

    [Fact]
    public void The_ripple_leaves_the_board_and_the_draws_exactly_as_without_it()
    {
        var rippled = PlayThreeShots(ripple: true);
        UseTuning(LevelPlayTuning.Default);
        Lumidor.Utils.levelSelect = 0;
        var plain = PlayThreeShots(ripple: false);

        Assert.Equal(plain, rippled);
    }

    private string PlayThreeShots(bool ripple)
    {
        StartLevel(FourAndFour);
        if (!ripple) Manager.Ripple.secondsPerBubble = 0f;
        var left = Manager.Shooter.type == Bubble.Type.Color1;
        var state = new List<string>();
        foreach (var aim in new[] { Target(left), new Vector2(-120f, 200f), new Vector2(130f, 180f) })
        {
            Shoot(aim);
            // The next shot comes at once, while the ripple is still being shown.
            Play.StepUntil(() => !Manager.Fired, 200);
            state.Add(Snapshot());
        }
        // What play said of each shot: where it parked and what it matched.
        var said = Play.LogLines.Lines.Select(l => l.Text).Where(t => t.StartsWith("Shot", StringComparison.Ordinal) || t.StartsWith("day chuyen", StringComparison.Ordinal)).ToList();
        Assert.Equal(3, said.Count(t => t.StartsWith("Shot parked", StringComparison.Ordinal)));
        state.Add(string.Join(",", said));
        return string.Join("\n", state);
    }

    private string Snapshot()
    {
        var cells = new List<string>();
        for (var row = 0; row <= G.rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (Manager.Grid.Get(row, col) is { } b)
                    cells.Add($"{row}:{col}:{b.type}:{b.Transform.Position.X:F3}:{b.Transform.Position.Y:F3}");
        return string.Join(" ", cells) + $" | {Manager.Shooter.type} {Manager.Next.type} {Manager.CompressorLevel} {Manager.NewRoot}";
    }

    private IEnumerable<Bubble> AllOnBoard()
    {
        for (var row = 0; row <= G.rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (Manager.Grid.Get(row, col) is { } b) yield return b;
    }

    /// <summary>The frame (counted from now) in which each bubble first moves from its place.</summary>
    private int[] FallStarts(List<Bubble> bubbles)
    {
        var from = bubbles.Select(b => b.Transform.Position).ToArray();
        var starts = Enumerable.Repeat(-1, bubbles.Count).ToArray();
        for (var frame = 0; frame < 60 && starts.Contains(-1); frame++)
        {
            Play.Step();
            for (var i = 0; i < bubbles.Count; i++)
                if (starts[i] < 0 && (!bubbles[i].IsAlive() || bubbles[i].Transform.Position != from[i])) starts[i] = frame;
        }
        Assert.DoesNotContain(-1, starts);
        return starts;
    }
}
