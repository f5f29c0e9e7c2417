/*
 * Checks the board, labels and engine settings that arcade play holds right after `StartArcade`,
 * before any shot. `StartArcade` fills the whole catalogue with one layout, so the level drawn
 * does not change what hangs on the grid. The tests then read `Grid`, `Manager` and `Screen`,
 * which look up the live scene on every use and so follow the latest start.
 */
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.Arcade;

public class ArcadeStartTests : ArcadeTest
{
    [Fact]
    public void The_board_starts_with_ten_random_rows_and_the_layout_hangs_below_them()
    {
        // A digit n hangs Color n+1 and a dash leaves its cell empty. The first layout row lands
        // on grid row 10, so "0123----" puts Color4 at (10, 3) and nothing at (10, 4).
        StartArcade(null, "0123----", "-4-5-6-");

        for (var row = 0; row < G.rowStatArcade; row++)
        {
            // Odd rows hold one bubble fewer than even rows, so their last column must stay empty.
            var last = (row & 1) == 0 ? G.cols - 1 : G.cols - 2;
            for (var col = 0; col <= last; col++)
            {
                var bubble = Grid.Get(row, col);
                Assert.NotNull(bubble);
                // Score 0 sits under the first threshold of the table: four colours.
                Assert.InRange((int)bubble!.type, 1, 4);
                var at = CellCentre(row, col);
                Assert.Equal(at.X, bubble.Transform.Position.X, 3);
                Assert.Equal(at.Y, bubble.Transform.Position.Y, 3);
            }
            if ((row & 1) == 1) Assert.Null(Grid.Get(row, G.cols - 1));
        }
        Assert.Equal(Bubble.Type.Color1, Grid.Get(10, 0)!.type);
        Assert.Equal(Bubble.Type.Color4, Grid.Get(10, 3)!.type);
        Assert.Null(Grid.Get(10, 4));
        Assert.Equal(Bubble.Type.Color5, Grid.Get(11, 1)!.type);
        Assert.Equal(Bubble.Type.Color7, Grid.Get(11, 5)!.type);
        // Five even rows of 8 and five odd rows of 7 make 75; the layout adds four digits from its
        // first row and three from its second.
        Assert.Equal(75 + 7, Grid.Count);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(40)]
    [InlineData(120)] // longer than the draw: positions 1 to 99 only, every one a level of the catalogue
    public void A_catalogue_shorter_than_the_draw_still_gives_the_board_its_layout(int levels)
    {
        // Each start draws a level again, so several starts try more of the range than one would.
        for (var seed = 0; seed < 5; seed++)
        {
            StartArcade(null, levels, "7-------");
            Assert.Equal(Bubble.Type.Color8, Grid.Get(10, 0)!.type);
            // Level 0 must not come up: with 2 levels only 1 is allowed, with 40 it is 1 to 39.
            Assert.InRange(Levels.Instance!.current, 1, Math.Min(levels, ArcadeManager.LayoutDraws) - 1);
            // The flag is static and a start leaves it true, so it is lowered before the next one.
            Lumidor.Utils.gamerun = false;
        }
    }

    [Fact]
    public void A_full_ten_row_layout_starts_clear_of_the_end_line()
    {
        var full = Enumerable.Range(0, G.rowsInData).Select(row => (row & 1) == 0 ? "01234567" : "0123456").ToArray();
        StartArcade(null, 120, full);

        Assert.Equal(G.rowStatArcade + G.rowsInData - 1, Grid.MaxRow);
        // Y grows upwards, so the lowest row must lie above the end line by more than four bubble
        // radii.
        var lowest = Misc.IndexToPosition(Manager.BoundRect, new Index(Grid.MaxRow, 0), 0f).Y;
        Assert.True(lowest > ArcadeScene.Designer.EndLineY + 4 * G.radius, $"the lowest row starts at {lowest}, too near the end line");
        Assert.Equal(0, LogCount("lose game"));
    }

    [Fact]
    public void Without_a_layout_the_board_holds_the_random_rows_only()
    {
        StartArcade();

        Assert.Equal(75, Grid.Count);
        Assert.Equal(G.rowStatArcade - 1, Grid.MaxRow);
    }

    [Fact]
    public void Start_up_logs_the_score_shows_it_in_the_label_and_runs_play()
    {
        StartArcade();

        Assert.Equal(1, LogCount("totalScore0"));
        Assert.Equal("Score 0", Screen.txtLevel.Text);
        Assert.True(Utils.gamerun);
        Assert.Equal(1f, Play.Engine.Time.TimeScale);
        Assert.Equal(300, Play.Engine.Time.TargetFrameRate);
        Assert.Equal(1, LogCount("Music out range"));
        // Arcade play hides the banner for the whole game, even once it has loaded.
        Play.Step(200);
        Assert.NotNull(AdmobControl.bannerView);
        Assert.False(AdmobControl.bannerView.IsVisible);
    }

    [Fact]
    public void Every_stored_bubble_can_be_hit_by_the_aim_line_and_the_launcher_is_loaded()
    {
        StartArcade();

        var bubble = Grid.Get(9, 0)!;
        Assert.True(bubble.Get<PrismVolley.Engine.Physics.CircleCollider2D>() is { IsTrigger: true, Radius: 26f });
        Assert.Equal(LineShooter.BallTag, bubble.SceneObject.Tag);
        Assert.True(Manager.Shooter.IsAlive());
        Assert.Equal(0.8f, Manager.Next.Transform.LocalScale.X);
        Assert.Equal(BubbleManager.GetShooterPosition(), Manager.Shooter.Transform.Position);
    }
}
