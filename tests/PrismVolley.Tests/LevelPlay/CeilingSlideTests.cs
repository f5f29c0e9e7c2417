using System.Numerics;
using PrismVolley.Engine.Rendering;
using Lumidor;
using PrismVolley.Scenes;

namespace PrismVolley.Tests.LevelPlay;

public sealed class CeilingSlideTests : LevelPlayTest
{
    // Eight colours in the top row and aims that spread the shots out, so no shot completes a chain.
    private static readonly string[] Rainbow = ["01234567"];
    private static readonly Vector2[] Aims = [new(-150f, 200f), new(150f, 200f), new(-60f, 200f), new(60f, 200f), new(-110f, 150f)];

    private CeilingSlide Slide => Play.Engine.FindFirst<CeilingSlide>()!;

    private CeilingWarning Warning => Play.Engine.FindFirst<CeilingWarning>()!;

    private float DrawnY(Bubble bubble) => bubble.Transform.Position.Y + bubble.Get<SpriteRenderer>()!.Offset.Y;

    /// <summary>Parks shots until the ceiling has just come down; returns the frame's state right after the parking.</summary>
    private void ShootUntilTheDescent()
    {
        for (var i = 0; i < 3; i++) ShootAndSettle(Aims[i]);
        Shoot(Aims[3]);
        Play.StepUntil(() => Manager.CompressorLevel == 1, 200);
    }

    [Fact]
    public void The_rules_take_the_row_at_once_and_the_pictures_ease_down_onto_exactly_the_same_places()
    {
        StartLevel(Rainbow);
        var pitch = PlayGeometry.RowPitch;
        var top = Manager.BoundRect.top;
        var corner = Manager.Grid.Get(0, 0)!;

        ShootUntilTheDescent();

        // At once: the board's top edge and every bubble's true place are a row lower...
        Assert.Equal(top - pitch, Manager.BoundRect.top, 4);
        Assert.Equal(CellCentre(0, 0).Y, corner.Transform.Position.Y, 4);
        Assert.True(Slide.IsSliding);
        // ...while the pictures are still drawn close to the row above.
        var drawn = new List<(float Ceiling, float Bubble)>
        {
            (Manager.compressor.Transform.Position.Y, DrawnY(corner)),
        };
        Assert.InRange(drawn[0].Ceiling - Manager.BoundRect.top, pitch * 0.5f, pitch);
        var frames = 0;
        while (Slide.IsSliding)
        {
            Play.Step();
            frames++;
            drawn.Add((Manager.compressor.Transform.Position.Y, DrawnY(corner)));
        }

        // About a quarter of a second, moving down every frame, eased (the first steps are the largest).
        Assert.InRange(frames, 13, 16);
        for (var i = 1; i < drawn.Count; i++)
        {
            Assert.True(drawn[i].Ceiling <= drawn[i - 1].Ceiling, $"the ceiling went back up at frame {i}");
            Assert.Equal(drawn[i].Ceiling - Manager.BoundRect.top, drawn[i].Bubble - corner.Transform.Position.Y, 3);
        }
        Assert.True(drawn[0].Ceiling - drawn[1].Ceiling > drawn[^2].Ceiling - drawn[^1].Ceiling);
        // It ends exactly on what the rules set: the ceiling on the board's top edge, every picture on its cell.
        Assert.Equal(Manager.BoundRect.top, Manager.compressor.Transform.Position.Y);
        for (var row = 0; row < G.rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (Manager.Grid.Get(row, col) is { } b) Assert.Equal(Vector2.Zero, b.Get<SpriteRenderer>()!.Offset);
    }

    [Fact]
    public void A_shot_fired_during_the_slide_parks_where_it_would_without_the_slide()
    {
        var withSlide = PlayToAShotDuringTheDescent(slide: true);
        UseTuning(LevelPlayTuning.Default);
        Lumidor.Utils.levelSelect = 0;
        var without = PlayToAShotDuringTheDescent(slide: false);

        Assert.Equal(without, withSlide);
        Assert.Contains(withSlide, c => c.Row > 0);
    }

    /// <summary>The board after a fifth shot fired while the fourth shot's descent is being shown.</summary>
    private List<(int Row, int Col, Bubble.Type Colour, float X, float Y)> PlayToAShotDuringTheDescent(bool slide)
    {
        StartLevel(Rainbow);
        if (!slide) Slide.seconds = 0f;
        ShootUntilTheDescent();
        Assert.Equal(slide, Slide.IsSliding);
        Shoot(Aims[4]);
        Assert.Equal(slide, Slide.IsSliding);
        Play.StepUntil(() => !Manager.Fired, 200);
        var board = new List<(int, int, Bubble.Type, float, float)>();
        for (var row = 0; row < G.rows; row++)
            for (var col = 0; col < G.cols; col++)
                if (Manager.Grid.Get(row, col) is { } b) board.Add((row, col, b.type, b.Transform.Position.X, b.Transform.Position.Y));
        return board;
    }

    [Fact]
    public void The_warning_lights_the_rail_and_plays_the_hurry_sound_once_while_the_ceiling_shakes()
    {
        StartLevel(Rainbow);
        var hurry = Manager.hurryClip.Name;
        ShootAndSettle(Aims[0]);
        Assert.False(Warning.IsWarning);
        Assert.Equal(0f, Warning.glow.Color.A);
        Assert.Equal(0, Play.Audio.CountPlayed(hurry));

        ShootAndSettle(Aims[1]);
        Assert.True(Warning.IsWarning);
        Assert.Equal(1, Play.Audio.CountPlayed(hurry));
        var alphas = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            Play.Step();
            alphas.Add(Warning.glow.Color.A);
        }
        // A pulse that is always lit, bright at its peaks and dimmer in between.
        Assert.All(alphas, a => Assert.InRange(a, 0.29f, 1f));
        Assert.True(alphas.Max() - alphas.Min() > 0.5f);
        Assert.Same(Manager.compressor.Transform, Warning.glow.Transform.Parent);

        ShootAndSettle(Aims[2]);
        ShootAndSettle(Aims[3]);
        Assert.False(Warning.IsWarning);
        Assert.Equal(0f, Warning.glow.Color.A);
        Assert.Equal(1, Play.Audio.CountPlayed(hurry));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_warning_goes_out_behind_the_win_or_lose_panel(bool won)
    {
        StartLevel(Rainbow);
        ShootAndSettle(Aims[0]);
        ShootAndSettle(Aims[1]);
        Assert.True(Warning.IsWarning);

        if (won) Manager.winCallback();
        else Manager.loseCallback();
        Play.Step(5);

        var panels = Play.Engine.FindFirst<UIGamePlay>()!;
        Assert.True((won ? panels.panelWin : panels.panelLose).SceneObject.ActiveInHierarchy);
        Assert.False(Warning.IsWarning);
        Assert.Equal(0f, Warning.glow.Color.A);
    }
}
