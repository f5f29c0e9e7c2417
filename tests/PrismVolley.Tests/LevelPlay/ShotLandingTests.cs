using System.Numerics;
using Lumidor;
using PrismVolley.Engine.Core;
using PrismVolley.Scenes;
using PrismVolley.Tests.Support;
using static Bubble.Type;

namespace PrismVolley.Tests.LevelPlay;

/// <summary>Where a shot goes: its path off the walls and up to the ceiling, and the cell it ends in.</summary>
public sealed class ShotLandingTests : LevelPlayTest
{
    private static readonly Vector3 LauncherPoint = BubbleManager.GetShooterPosition();

    /// <summary>Four full rows: every shot ends in row 4, in the cell under the point it touched.</summary>
    private static readonly string[] FourRows = ["01234560", "0123456-", "01234560", "0123456-"];

    /// <summary>A bubble in each outer column of ten rows: a corridor with its walls lined.</summary>
    private static readonly string[] LinedWalls =
        ["01234560", "0------6", "0------6", "0------6", "0------6", "0------6", "0------6", "0------6", "0------6", "0------6"];

    /// <summary>Lined walls down to row 6, a little narrower on the right.</summary>
    private static readonly string[] Pockets = ["01234560", "0-----6-", "0------6", "0-----6-", "1------5", "1-----5-", "1------5"];

    public static TheoryData<string, float, int, int> Landings => new()
    {
        // Straight up and either side of it, under the full rows.
        { nameof(FourRows), 91f, 4, 3 },
        { nameof(FourRows), 85f, 4, 4 },
        { nameof(FourRows), 49f, 4, 3 },
        { nameof(FourRows), 100f, 4, 2 },
        // Near the walls, and off them: column 0 and the last column of an even row.
        { nameof(FourRows), 112f, 4, 0 },
        { nameof(FourRows), 115f, 4, 0 },
        { nameof(FourRows), 67f, 4, 7 },
        { nameof(FourRows), 25f, 4, 7 },
        { nameof(FourRows), 142f, 4, 6 },
        { nameof(FourRows), 154f, 4, 0 },
        { nameof(FourRows), 19f, 4, 1 },
        { nameof(FourRows), 160f, 4, 5 },
        // Up the corridor to the full top row, and into the lined walls low down.
        { nameof(LinedWalls), 88f, 1, 3 },
        { nameof(LinedWalls), 76f, 1, 6 },
        { nameof(LinedWalls), 46f, 10, 7 },
        { nameof(LinedWalls), 124f, 10, 1 },
        { nameof(LinedWalls), 139f, 10, 0 },
        { nameof(LinedWalls), 19f, 10, 0 },
        { nameof(LinedWalls), 163f, 8, 1 },
        { nameof(Pockets), 58f, 7, 6 },
        { nameof(Pockets), 124f, 7, 0 },
        { nameof(Pockets), 127f, 1, 4 },
        { nameof(Pockets), 31f, 7, 0 },
    };

    private static string[] Board(string name) => name switch
    {
        nameof(FourRows) => FourRows,
        nameof(LinedWalls) => LinedWalls,
        _ => Pockets,
    };

    private void ShootAt(float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        Shoot(new Vector2(LauncherPoint.X + 300f * MathF.Cos(a), LauncherPoint.Y + 300f * MathF.Sin(a)));
    }

    private (int Row, int Col)? CellOf(Bubble bubble)
    {
        for (var row = 0; row <= G.rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (ReferenceEquals(Manager.Grid.Get(row, col), bubble)) return (row, col);
        return null;
    }

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_shot_ends_in_the_free_cell_where_it_touched_the_board(string board, float degrees, int row, int col)
    {
        StartLevel(Board(board));
        var before = Manager.Grid.Count;
        // A colour the board does not have: the shot sticks wherever it lands.
        Manager.Shooter.type = Color8;
        var shot = Manager.Shooter;

        ShootAt(degrees);
        Play.StepUntil(() => !Manager.Fired, 120);

        Assert.Equal((row, col), CellOf(shot));
        var centre = CellCentre(row, col);
        Assert.Equal(centre.X, shot.Transform.Position.X, 3);
        Assert.Equal(centre.Y, shot.Transform.Position.Y, 3);
        Assert.Equal(before + 1, Manager.Grid.Count);
        // No bubble was covered: every bubble standing is on the board, in the launcher or the preview.
        Assert.Equal(Manager.Grid.Count + 2, SceneBubbles.Standing(Play.Engine).Count);
        Assert.False(Manager.isLose);
    }

    [Theory]
    // Right: 38.637 across and 10.353 up per frame, clamped at the right wall, then back to the left.
    [InlineData(15f, 189f)]
    [InlineData(165f, -189f)]
    public void A_flat_shot_is_stopped_at_the_wall_and_comes_back_rising_as_fast(float degrees, float wall)
    {
        StartLevel("0-------");
        var shot = Manager.Shooter.Transform;
        var a = degrees * MathF.PI / 180f;
        var across = 40f * MathF.Cos(a);
        var up = 40f * MathF.Sin(a);

        ShootAt(degrees);
        var path = new List<Vector3> { LauncherPoint };
        // The release's frame already made the first step.
        path.Add(shot.Position);
        for (var i = 0; i < 12; i++)
        {
            Play.Step();
            path.Add(shot.Position);
        }

        var hit = path.FindIndex(p => p.X == wall);
        Assert.True(hit > 0, "the shot reaches the wall");
        for (var i = 1; i < path.Count; i++)
        {
            Assert.Equal(up, path[i].Y - path[i - 1].Y, 3);
            var expectedX = i < hit ? path[i - 1].X + across : i == hit ? wall : path[i - 1].X - across;
            Assert.Equal(expectedX, path[i].X, 3);
        }
        Assert.Equal(1, Play.Audio.CountPlayed(Manager.reboundClip.Name));
    }

    [Theory]
    [InlineData(-100f)]
    [InlineData(100f)]
    public void A_shot_that_meets_nothing_stops_under_the_ceiling_in_the_top_row(float x)
    {
        StartLevel("-------0");
        Manager.Shooter.type = Color8;
        var shot = Manager.Shooter;

        Shoot(new Vector2(x, 300f));
        var highest = float.MinValue;
        while (Manager.Fired)
        {
            highest = MathF.Max(highest, shot.Transform.Position.Y);
            Play.Step();
        }

        // The flight never rises past one radius under the ceiling.
        Assert.True(highest <= Manager.BoundRect.top - G.radius + 0.001f);
        Assert.Equal(0, CellOf(shot)!.Value.Row);
        Assert.Equal(CellCentre(0, 0).Y, shot.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_shot_with_no_free_cell_above_the_launcher_row_loses_once_and_is_not_placed()
    {
        // A level that reaches the launcher's row: the shot touches at once and every cell around is taken.
        G.rowsInData = G.rows;
        var rows = new string[G.rows];
        for (var i = 0; i < rows.Length; i++) rows[i] = (i & 1) == 0 ? "01234560" : "1234560-";
        StartLevel(rows);
        var before = Manager.Grid.Count;
        Manager.Shooter.type = Color8;
        var shot = Manager.Shooter;

        ShootAt(15f);
        Play.Step(10);

        Assert.True(Manager.isLose);
        Assert.Equal(1, LogCount("lose game"));
        Assert.Null(CellOf(shot));
        Assert.Equal(before, Manager.Grid.Count);
        // No new launcher bubble is dealt behind the lose panel.
        Assert.True(Manager.Fired);
        Assert.Same(shot, Manager.Shooter);
        Assert.True(Play.Engine.FindFirst<UIGamePlay>()!.panelLose.SceneObject.ActiveInHierarchy);
        Play.TapWorld(0f, 100f);
        Play.Step(30);
        Assert.Equal(1, LogCount("lose game"));
        Assert.Equal(0, LogCount("win game"));
    }

    [Fact]
    public void A_pair_that_makes_no_match_drops_nothing_that_hangs_through_it()
    {
        // (1,0) holds up (2,0); a shot of its colour beside it makes a pair, not a chain.
        StartLevel("2-------", "0------", "3-------");
        Manager.Shooter.type = Color1;

        ShootAndSettle(CellCentre(2, 1));

        Assert.Equal(4, Manager.Grid.Count);
        Assert.Equal(Color4, Manager.Grid.Get(2, 0)!.type);
        Assert.Equal(0, SceneBubbles.Falling(Play.Engine));
        Assert.Equal(1, Play.Audio.CountPlayed(Manager.stickClip.Name));
    }

    [Fact]
    public void Each_shot_finds_its_own_chain_afresh()
    {
        // Two separate pairs, one of each colour: each shot completes one chain of three.
        StartLevel("00--2-11");
        Manager.Shooter.type = Color1;
        ShootAndSettle(CellCentre(0, 2));
        Manager.Shooter.type = Color2;
        ShootAndSettle(CellCentre(0, 5));

        Assert.Equal(2, LogCount("day chuyen score =3"));
        Assert.Equal(1, Manager.Grid.Count);
    }
}
