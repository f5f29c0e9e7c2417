/*
 * Follows a shot from the launcher to its cell and on to the next bubble dealt. A test starts the
 * arcade, hangs a known board, sets the launcher's colour and fires, either stepping the flight
 * itself or letting ShootAndSettle run it to the end. Manager.Fired is true while a shot is under
 * way, and Manager.Shooter is another bubble once it has landed, so tests that follow a shot keep
 * a reference to it from before the landing. Color8 is used for shots meant to stick, as the
 * boards hung here do not contain it.
 */
using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Input;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;
using static Bubble.Type;

namespace PrismVolley.Tests.Arcade;

/// <summary>An arcade shot from the launcher to its cell: its path off the walls, where it ends, what the next shot is.</summary>
public class ArcadeShotTests : ArcadeTest
{
    private static readonly Vector3 LauncherPoint = BubbleManager.GetShooterPosition();
    private static readonly Vector3 PreviewPoint = BubbleManager.GetNextPosition();

    /// <summary>Thirteen full rows: every shot ends in row 13.</summary>
    private static (int, int, Bubble.Type)[] FullRows() => Rows(13, Color2).ToArray();

    /// <summary>Eight full rows, then a bubble against each wall down to row 16: a corridor with its walls lined.</summary>
    private static (int, int, Bubble.Type)[] LinedWalls()
    {
        var cells = Rows(8, Color2).ToList();
        for (var row = 8; row < 17; row++)
        {
            cells.Add((row, 0, Color3));
            // Even rows have eight cells and odd rows seven, so the cell at the right wall is
            // column 7 or 6.
            cells.Add((row, (row & 1) == 0 ? 7 : 6, Color3));
        }
        return cells.ToArray();
    }

    /// <summary>
    /// Board name, angle in degrees counted from the right with 90 straight up, then the row and
    /// column where the shot must end. Boards go by name, and the test builds the one it needs.
    /// </summary>
    public static TheoryData<string, float, int, int> Landings => new()
    {
        { nameof(FullRows), 91f, 13, 3 },
        { nameof(FullRows), 85f, 13, 4 },
        { nameof(FullRows), 70f, 13, 6 },
        { nameof(FullRows), 103f, 13, 0 },
        // Off one wall, and off both several times.
        { nameof(FullRows), 25f, 13, 0 },
        { nameof(FullRows), 145f, 13, 0 },
        { nameof(FullRows), 163f, 13, 6 },
        { nameof(FullRows), 16f, 13, 1 },
        { nameof(LinedWalls), 88f, 8, 4 },
        { nameof(LinedWalls), 61f, 8, 2 },
        { nameof(LinedWalls), 124f, 10, 6 },
        { nameof(LinedWalls), 46f, 14, 1 },
        { nameof(LinedWalls), 19f, 17, 0 },
        { nameof(LinedWalls), 112f, 17, 0 },
        { nameof(LinedWalls), 67f, 17, 6 },
        { nameof(LinedWalls), 142f, 17, 6 },
    };

    /// <summary>
    /// Turns an angle into a point 300 units from the launcher and shoots at it: 90 gives (0, 300),
    /// straight up, and 60 gives about (150, 260), up and to the right.
    /// </summary>
    private void ShootAt(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        Shoot(Launcher + new Vector2(300f * MathF.Cos(a), 300f * MathF.Sin(a)));
    }

    /// <summary>
    /// Compares references, so another bubble of the same colour is not taken for this one. Null
    /// means the bubble is not on the board, as when it waits at the launcher.
    /// </summary>
    private (int Row, int Col)? CellOf(Bubble bubble)
    {
        for (var row = 0; row < Grid.Rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (ReferenceEquals(Grid.Get(row, col), bubble)) return (row, col);
        return null;
    }

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_shot_ends_in_the_free_cell_where_it_touched_the_board(string board, float degrees, int row, int col)
    {
        StartArcade();
        Hang(board == nameof(FullRows) ? FullRows() : LinedWalls());
        var before = Grid.Count;
        Manager.Shooter.type = Color8;
        // Held from here on, because after the landing Manager.Shooter is the next bubble.
        var shot = Manager.Shooter;

        ShootAt(degrees);
        Play.StepUntil(() => !Manager.Fired, 120);

        Assert.Equal((row, col), CellOf(shot));
        var centre = CellCentre(row, col);
        // The shot stops where it touched something, so its centre has to be moved onto that of
        // the cell.
        Assert.Equal(centre.X, shot.Transform.Position.X, 3);
        Assert.Equal(centre.Y, shot.Transform.Position.Y, 3);
        Assert.Equal(before + 1, Grid.Count);
        // The two beyond the grid are the new launcher bubble and the preview.
        Assert.Equal(Grid.Count + 2, SceneBubbles.Standing(Play.Engine).Count);
        Assert.False(Manager.isLose);
    }

    [Theory]
    [InlineData(15f, 189f)]
    [InlineData(165f, -189f)]
    [InlineData(30f, 189f)]
    public void A_wall_hit_moves_the_shot_back_along_its_path_to_the_wall_and_turns_it(float degrees, float wall)
    {
        StartArcade();
        Hang(FullRows());
        var shot = Manager.Shooter.Transform;
        var a = degrees * MathF.PI / 180f;
        var dx = MathF.Cos(a);
        var dy = MathF.Sin(a);

        ShootAt(degrees);
        // The shot has already made its first move when ShootAt returns, so the path starts with
        // the launcher and the position after that move.
        var path = new List<Vector3> { LauncherPoint, shot.Position };
        // These eight steps and the first move cover at most 9 x 40 = 360 units, less than the 378
        // between the walls, so the path can hold one bounce and no second.
        for (var i = 0; i < 8; i++)
        {
            Play.Step();
            path.Add(shot.Position);
        }

        // Compared exactly: the shot must be set on the wall itself, not near it. FindIndex gives
        // -1 when no point matches, which fails the next check.
        var hit = path.FindIndex(p => p.X == wall);
        Assert.True(hit > 0, "the shot reaches the wall");
        for (var i = 1; i < path.Count; i++)
        {
            var from = path[i - 1];
            if (i < hit)
            {
                // A full move is 40 units along the aim; at 30 degrees that is about 34.6 across
                // and 20 up.
                Assert.Equal(from.X + 40f * dx, path[i].X, 2);
                Assert.Equal(from.Y + 40f * dy, path[i].Y, 2);
            }
            else if (i == hit)
            {
                // Where the straight path meets the wall, short of the full step.
                Assert.Equal(from.Y + (wall - from.X) / dx * dy, path[i].Y, 2);
            }
            else
            {
                // The bounce turns only the sideways part round; the shot climbs as before.
                Assert.Equal(from.X - 40f * dx, path[i].X, 2);
                Assert.Equal(from.Y + 40f * dy, path[i].Y, 2);
            }
        }
        Assert.Equal(1, Play.Audio.CountPlayed(Manager.reboundClip.Name));
    }

    [Fact]
    public void The_next_launcher_bubble_waits_at_the_launcher_until_the_player_fires()
    {
        StartArcade();
        Hang(FullRows());
        Manager.Shooter.type = Color8;
        ShootAndSettle(Launcher + new Vector2(0f, 300f));
        var waiting = Manager.Shooter;

        // Long enough for a bubble that fired by itself to have left the launcher.
        Play.Step(40);

        Assert.Equal(LauncherPoint, waiting.Transform.Position);
        Assert.False(Manager.Fired);
        Assert.Null(CellOf(waiting));
    }

    [Fact]
    public void A_shot_that_leaves_one_bubble_on_the_board_is_followed_by_a_new_launcher_bubble()
    {
        StartArcade();
        Hang((0, 3, Color1), (0, 4, Color1), (0, 0, Color3));
        Manager.Shooter.type = Color1;
        var fired = Manager.Shooter;

        ShootAndSettle(CellCentre(0, 5));

        Assert.Equal(1, Grid.Count);
        Assert.NotSame(fired, Manager.Shooter);
        Assert.Equal(LauncherPoint, Manager.Shooter.Transform.Position);
        // The chain took every Color1, so Color3 is the one colour left to deal from.
        Assert.Equal(Color3, Manager.Next.type);
        Assert.False(Manager.Fired);
    }

    [Fact]
    public void Shot_after_shot_the_scene_holds_only_the_board_the_launcher_and_the_preview()
    {
        StartArcade();
        Hang(FullRows());
        for (var shot = 0; shot < 4; shot++)
        {
            Manager.Shooter.type = Color8;
            // Aims at -150, -50, 50 and 150 beside the launcher, so the shots spread over the
            // board.
            ShootAndSettle(Launcher + new Vector2(-150f + shot * 100f, 300f));
        }

        var standing = SceneBubbles.Standing(Play.Engine);
        Assert.Equal(Grid.Count + 2, standing.Count);
        // A spent shot or an old preview left behind would be a second bubble at one of these two
        // points.
        Assert.Single(standing, b => b.Transform.Position == LauncherPoint);
        Assert.Single(standing, b => b.Transform.Position == PreviewPoint);
    }

    [Fact]
    public void The_preview_is_dealt_only_colours_still_on_the_board()
    {
        StartArcade();
        // The random rows had four colours; now the board holds one.
        Hang(FullRows());
        for (var shot = 0; shot < 6; shot++)
        {
            Manager.Shooter.type = Color8;
            ShootAndSettle(Launcher + new Vector2(-150f + shot * 60f, 300f));
            // Color8 is allowed because the shots fired here stick and add that colour to the
            // board.
            Assert.Contains(Manager.Next.type, new[] { Color2, Color8 });
        }
    }

    [Fact]
    public void A_pair_after_a_chain_scores_nothing_and_stays()
    {
        StartArcade();
        Hang(Rows(13, Color2).Append((13, 3, Color1)).Append((13, 4, Color1)).Append((13, 0, Color3)).ToArray());
        Manager.Shooter.type = Color1;
        ShootAndSettle(CellCentre(13, 3) + new Vector2(27f, 0f));
        Assert.Equal(30, Manager.totalScore);

        // Beside the single Color3: a pair.
        Manager.Shooter.type = Color3;
        ShootAndSettle(CellCentre(13, 0) + new Vector2(0f, -20f));

        // Still the 30 of the first chain: the count of matching bubbles must start afresh with
        // each shot, or this pair would pass for a longer chain.
        Assert.Equal(30, Manager.totalScore);
        Assert.Equal(Color3, Grid.Get(13, 0)!.type);
        // Color2 from the rows and Color3 from the pair; no Color1 is left.
        Assert.Equal(2, Grid.GetAllUniqueTypes().Count);
    }

    [Fact]
    public void After_a_drop_has_emptied_the_board_a_later_shot_drops_nothing_of_the_refill()
    {
        StartArcade();
        // The pair and the shot make a chain; (1,3) hung from it and drops: the board is empty and refills.
        Hang((0, 3, Color1), (0, 4, Color1), (1, 3, Color3));
        Manager.Shooter.type = Color1;
        ShootAndSettle(CellCentre(0, 5));
        // Three in the chain and one dropped, at 10 each.
        Assert.Equal(40, Manager.totalScore);
        // This is the refill's bubble, in the very cell the dropped one left. A drop list kept
        // from the last shot would take it down.
        var refilled = Grid.Get(1, 3)!;

        Manager.Shooter.type = Color8;
        ShootAndSettle(Launcher + new Vector2(-120f, 300f));

        Assert.Equal(40, Manager.totalScore);
        Assert.Same(refilled, Grid.Get(1, 3));
        Assert.False(SceneBubbles.IsFalling(refilled));
    }

    [Fact]
    public void A_pair_that_makes_no_match_drops_nothing_that_hangs_through_it()
    {
        StartArcade();
        // Color4 at (2, 0) hangs from the Color1 above it. The shot joins that Color1 as a pair,
        // and if the pair were treated as a chain, Color4 would lose its hold and fall.
        Hang((0, 0, Color3), (1, 0, Color1), (2, 0, Color4));
        Manager.Shooter.type = Color1;

        ShootAndSettle(CellCentre(2, 1));

        Assert.Equal(4, Grid.Count);
        Assert.Equal(Color4, Grid.Get(2, 0)!.type);
        Assert.Equal(0, SceneBubbles.Falling(Play.Engine));
        Assert.Equal(0, Manager.totalScore);
    }

    [Theory]
    // Just above the bottom band, far out to either side: a few degrees above the horizon.
    [InlineData(-300f, 20f, 165f)]
    [InlineData(300f, 20f, 15f)]
    public void A_finger_near_the_horizon_turns_the_launcher_no_lower_than_its_limit(float x, float y, float angle)
    {
        StartArcade();
        Hang(FullRows());
        var shot = Manager.Shooter.Transform;

        Play.PointerAtWorld(Launcher.X + x, Launcher.Y + y, down: true);
        Play.Step();
        // The cannon's rotation is 0 when it points straight up, so an aim of 15 degrees reads as
        // -75.
        Assert.Equal(angle - 90f, Manager.cannon.Transform.Rotation, 2);
        Play.PointerAtWorld(Launcher.X + x, Launcher.Y + y, down: false);
        Play.Step();

        var a = angle * MathF.PI / 180f;
        // Letting go fires, and the first 40 units are covered in that same step: at 15 degrees
        // about 10.4 up and 38.6 across.
        Assert.Equal(LauncherPoint.Y + 40f * MathF.Sin(a), shot.Position.Y, 3);
        Assert.Equal(LauncherPoint.X + 40f * MathF.Cos(a), shot.Position.X, 3);
    }

    [Fact]
    public void The_back_key_holds_a_shot_in_flight_until_play_resumes()
    {
        StartArcade();
        Hang(FullRows().Append((13, 3, Color1)).Append((13, 4, Color1)).ToArray());
        Manager.Shooter.type = Color1;
        Shoot(CellCentre(13, 3) + new Vector2(27f, 0f));
        var shot = Manager.Shooter.Transform;
        Play.PressKey(Key.Escape);
        Play.Step();
        // Read after the step that handles Escape, so a move made in that step does not count
        // against the pause.
        var at = shot.Position;

        Play.Step(60);

        Assert.Equal(at, shot.Position);
        // The shot was on its way to complete a chain worth 30, so a score here would mean that it
        // flew on.
        Assert.Equal(0, Manager.totalScore);
        Assert.True(Manager.Fired);
    }

    [Theory]
    [InlineData(-150f, 330f)]
    [InlineData(150f, -250f)]
    public void While_paused_a_touch_neither_aims_nor_fires(float x, float y)
    {
        var effects = TestContent.Shared.Sound.Effects;
        StartArcade();
        Hang(FullRows());
        var pause = Play.Engine.Objects.Single(o => o.Name == "ButtonPause" && !o.IsDestroyed).Transform.Position;
        Play.TapWorld(pause.X, pause.Y);
        Assert.Equal(0f, Play.Engine.Time.TimeScale);

        Play.TapWorld(x, y);
        Play.Step(30);

        Assert.False(Manager.Fired);
        Assert.Equal(0f, Manager.cannon.Transform.Rotation);
        Assert.Equal(0, Play.Audio.CountPlayed(effects.Launch.Name));
        Assert.Equal(LauncherPoint, Manager.Shooter.Transform.Position);
    }

    [Fact]
    public void The_board_keeps_sliding_while_a_shot_flies()
    {
        // The tiny interval keeps the board moving at every step, and the end line far below keeps
        // that slide from losing the game.
        StartArcade(ArcadeScene.Designer with
        {
            LevelColors = [new ArcadeManager.ColorByScore(200, 4, 0.001f)],
            EndLineY = -2000f,
        });
        Hang(FullRows());
        var top = Grid.Get(0, 0)!.Transform;
        Shoot(Launcher + new Vector2(0f, 300f));
        Assert.True(Manager.Fired);
        var y = top.Position.Y;

        Play.Step(5);

        Assert.True(Manager.Fired);
        // A row's height is the radius times the square root of 3, and each step lowers the board
        // by 0.02 of it, a tenth of a row in five steps.
        Assert.Equal(y - 5 * G.radius * 1.7320508f * 0.02f, top.Position.Y, 2);
    }

    [Fact]
    public void Each_step_of_play_has_its_sound()
    {
        var effects = TestContent.Shared.Sound.Effects;
        StartArcade();
        Hang(Rows(13, Color2).Append((13, 3, Color1)).Append((13, 4, Color1)).ToArray());
        Manager.Shooter.type = Color1;

        Shoot(CellCentre(13, 3) + new Vector2(27f, 0f));
        Assert.Equal(1, Play.Audio.CountPlayed(effects.Launch.Name));
        Play.StepUntil(() => !Manager.Fired, 120);
        Assert.Equal(1, Play.Audio.CountPlayed(effects.DestroyGroup.Name));
        Assert.Equal(0, Play.Audio.CountPlayed(effects.Stick.Name));

        Manager.Shooter.type = Color8;
        // With the pair gone the board is the thirteen full rows again, where 85 degrees leads
        // straight to a cell without touching a wall.
        ShootAt(85f);
        Play.StepUntil(() => !Manager.Fired, 120);
        // Counts run on from the start of the test, so this is the first launch and the second.
        Assert.Equal(2, Play.Audio.CountPlayed(effects.Launch.Name));
        Assert.Equal(1, Play.Audio.CountPlayed(effects.Stick.Name));
        Assert.Equal(0, Play.Audio.CountPlayed(effects.Rebound.Name));

        // Off the right wall once, and into the board.
        Manager.Shooter.type = Color8;
        ShootAt(60f);
        Play.StepUntil(() => !Manager.Fired, 120);
        Assert.Equal(1, Play.Audio.CountPlayed(effects.Rebound.Name));
    }

    [Fact]
    public void A_shot_that_meets_nothing_stops_under_the_ceiling_in_the_top_row()
    {
        StartArcade();
        Hang((0, 7, Color3));
        Manager.Shooter.type = Color8;
        var shot = Manager.Shooter;

        Shoot(Launcher + new Vector2(-60f, 300f));
        var highest = float.MinValue;
        while (Manager.Fired)
        {
            highest = MathF.Max(highest, shot.Transform.Position.Y);
            Play.Step();
        }

        // A centre one radius below the top has the bubble touching the ceiling; the small margin
        // is for float rounding.
        Assert.True(highest <= Manager.BoundRect.top - G.radius + 0.001f);
        Assert.Equal(0, CellOf(shot)!.Value.Row);
    }
}
