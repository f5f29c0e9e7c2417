/*
 * Checks what a landed shot is worth and how the score sets the difficulty. The scoring tests
 * replace the random rows with a known board through Hang, set the launcher's colour, shoot, and
 * read the grid, the score and the sounds once the shot has settled. The difficulty tests fire
 * nothing: they start with their own LevelColors table, and where the score matters set it by
 * hand, then draw many bubbles to see which colours come up.
 */
using PrismVolley.Engine.Core;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;
using static Bubble.Type;

namespace PrismVolley.Tests.Arcade;

public class ArcadeScoringTests : ArcadeTest
{
    /// <summary>
    /// Rows 0 to 12 of one colour, a pair of Color1 under them in the middle of row 13, and the shot Color1 straight
    /// up: it parks at (14, 4) under the pair. With <paramref name="cutOff"/>, a bubble at (14, 3) hangs only from the pair.
    /// </summary>
    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 40)]
    public void Every_removed_bubble_scores_the_points_of_one_bubble(bool cutOff, int expected)
    {
        StartArcade();
        // Three of a colour make a chain, so the pair needs the shot to complete it. Each bubble
        // gives 10: two and the shot make 30, and the one cut off at (14, 3) makes 40.
        var cells = Rows(13, Color2).Append((13, 3, Color1)).Append((13, 4, Color1));
        if (cutOff) cells = cells.Append((14, 3, Color3));
        Hang(cells.ToArray());
        Manager.Shooter.type = Color1;

        // Half a cell to the right of (13, 3) lies the gap between the pair, with cell (14, 4)
        // right below it.
        ShootAndSettle(CellCentre(13, 3) + new System.Numerics.Vector2(27f, 0f));

        Assert.Null(Grid.Get(13, 3));
        Assert.Null(Grid.Get(13, 4));
        Assert.Null(Grid.Get(14, 4));
        Assert.Null(Grid.Get(14, 3));
        Assert.Equal(expected, Manager.totalScore);
        Assert.Equal("Score " + expected, Screen.txtLevel.Text);
        // One sound for the whole removal, also when a cut-off bubble falls with the chain.
        Assert.Equal(1, Play.Audio.CountPlayed(Manager.destroyGroupClip.Name));
    }

    [Fact]
    public void A_pair_sticks_and_scores_nothing()
    {
        StartArcade();
        // With one Color1 on the board the shot makes two, one short of a chain.
        Hang(Rows(13, Color2).Append((13, 3, Color1)).ToArray());
        Manager.Shooter.type = Color1;

        ShootAndSettle(CellCentre(13, 3) + new System.Numerics.Vector2(27f, 0f));

        Assert.NotNull(Grid.Get(14, 4));
        Assert.Equal(Color1, Grid.Get(14, 4)!.type);
        Assert.Equal(0, Manager.totalScore);
        Assert.Equal(1, Play.Audio.CountPlayed(Manager.stickClip.Name));
        // The parked shot joins the board and can be hit by the aim line.
        Assert.NotNull(Grid.Get(14, 4)!.Get<PrismVolley.Engine.Physics.CircleCollider2D>());
    }

    [Fact]
    public void Removed_bubbles_fall_and_burst_and_no_longer_stop_the_aim_line()
    {
        StartArcade();
        Hang(Rows(13, Color2).Append((13, 3, Color1)).Append((13, 4, Color1)).ToArray());
        // Taken before the shot, because the grid gives up the cell when the chain is removed.
        var pair = Grid.Get(13, 3)!;
        Manager.Shooter.type = Color1;

        ShootAndSettle(CellCentre(13, 3) + new System.Numerics.Vector2(27f, 0f));

        Assert.True(SceneBubbles.InPlay(pair));
        Assert.True(SceneBubbles.IsFalling(pair));
        // Switched off, not shrunk: a cast through its exact centre passes it.
        Assert.False(pair.Get<PrismVolley.Engine.Physics.CircleCollider2D>()!.Enabled);
        // The bubble is already falling, so the cast is built around where it is now and not
        // around its old cell.
        var centre = new System.Numerics.Vector2(pair.Transform.Position.X, pair.Transform.Position.Y);
        var hit = Play.Engine.Physics.Linecast(centre + new System.Numerics.Vector2(0f, 100f), centre - new System.Numerics.Vector2(0f, 1f));
        // Passes when the line meets nothing or meets some other bubble.
        Assert.True(hit is not { } h || h.Collider.SceneObject != pair.SceneObject);
        Assert.True(Play.Engine.CountActive<BurstEffect>() >= 1);
        Play.Step(200);
        Assert.False(SceneBubbles.InPlay(pair));
    }

    [Fact]
    public void Clearing_the_whole_board_refills_nine_rows_before_the_drop_search()
    {
        StartArcade();
        Hang((0, 3, Color1), (0, 4, Color1));
        Manager.Shooter.type = Color1;
        // Straight up the board is empty: the shot rises to the ceiling and parks in row 0 beside the pair.
        ShootAndSettle(CellCentre(0, 5));

        Assert.Equal(30, Manager.totalScore);
        // Even rows hold 8 bubbles and odd rows 7, so rows 0 to 8 hold 5 x 8 + 4 x 7 = 68. A drop
        // search that ran on stale cells would take some of these away.
        Assert.Equal(68, Grid.Count);
        Assert.Equal(8, Grid.MaxRow);
    }

    /// <summary>
    /// A row's score is the last one it covers: 100 still plays 3 colours and 101 plays 4. Past the
    /// last row, at 1001, all eight are in play.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(100, 3)]
    [InlineData(101, 4)]
    [InlineData(300, 4)]
    [InlineData(301, 6)]
    [InlineData(1000, 6)]
    [InlineData(1001, 8)]
    public void The_difficulty_table_sets_the_colours_in_play_by_score(int score, int colours)
    {
        StartArcade(ArcadeScene.Designer with
        {
            LevelColors =
            [
                new ArcadeManager.ColorByScore(100, 3, 0.2f),
                new ArcadeManager.ColorByScore(300, 4, 0.15f),
                new ArcadeManager.ColorByScore(1000, 6, 0f),
            ],
        });
        Assert.Equal(0.2f, Manager.speedMoveDown);
        Manager.totalScore = score;

        var seen = new HashSet<Bubble.Type>();
        for (var i = 0; i < 400; i++) seen.Add(Manager.RandomBubble(0, 0).type);

        // Count and highest value both equal to the number of colours, with 1 the lowest, mean
        // that exactly the types 1 to that number were drawn.
        Assert.Equal(colours, seen.Count);
        Assert.Equal(colours, (int)seen.Max());
        Assert.Equal(1, (int)seen.Min());
    }

    /// <summary>
    /// A speed of 0 counts as not given and becomes 0.1, while 0.3 is kept. The row asking for 12
    /// colours gets 8.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, 0.1f)]
    [InlineData(0.3f, 12, 0.3f)]
    public void A_table_row_without_a_speed_falls_back_and_colours_are_capped_at_eight(float speed, int colours, float interval)
    {
        StartArcade(ArcadeScene.Designer with { LevelColors = [new ArcadeManager.ColorByScore(0, colours, speed)] });

        Assert.Equal(interval, Manager.speedMoveDown);
        var seen = new HashSet<Bubble.Type>();
        for (var i = 0; i < 400; i++) seen.Add(Manager.RandomBubble(0, 0).type);
        Assert.Equal(Math.Min(colours, 8), seen.Count);
    }

    [Fact]
    public void An_empty_table_plays_eight_colours_at_the_fallback_interval()
    {
        StartArcade(ArcadeScene.Designer with { LevelColors = [] });

        Assert.Equal(G.firstSpeedDown, Manager.speedMoveDown);
        var seen = new HashSet<Bubble.Type>();
        for (var i = 0; i < 400; i++) seen.Add(Manager.RandomBubble(0, 0).type);
        Assert.Equal(8, seen.Count);
    }
}
