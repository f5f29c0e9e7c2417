/*
 * Aims in a running arcade scene and compares what is drawn around the aim line with the line
 * itself. Hold presses the pointer at a point in the world and lets frames pass; the tests then
 * read the glow, beads and end marker straight from Line. StartArcade has to come first in each
 * test. Most expected values follow from time, as the fade and the march advance with each frame.
 */
using System.Numerics;
using PrismVolley.Engine.Rendering;
using PrismVolley.Tests.Arcade;

namespace PrismVolley.Tests.Effects;

/// <summary>The aim line's look in the arcade scene: its glow, its marching beads and the spark where it ends.</summary>
public sealed class AimLineLookTests : ArcadeTest
{
    private void Hold(Vector2 world, int frames = 1)
    {
        Play.PointerAtWorld(world.X, world.Y, down: true);
        Play.Step(frames);
    }

    /// <summary>
    /// Measured in X and Y only, leaving out depth. Fewer than two points give 0.
    /// </summary>
    private static float Length(ReadOnlySpan<Vector3> points)
    {
        var total = 0f;
        for (var i = 1; i < points.Length; i++) total += Vector2.Distance(new(points[i - 1].X, points[i - 1].Y), new(points[i].X, points[i].Y));
        return total;
    }

    /// <summary>
    /// Finds the nearest point on each segment by projecting p and clamping to the ends: from (0,
    /// 0) to (10, 0), the point (13, 4) projects to 1.3, is held at 1 and lies 5 away. With fewer
    /// than two points the result stays at float.MaxValue, so a caller's limit fails.
    /// </summary>
    private static float DistanceToLine(ReadOnlySpan<Vector3> line, Vector3 p)
    {
        var best = float.MaxValue;
        for (var i = 1; i < line.Length; i++)
        {
            var a = new Vector2(line[i - 1].X, line[i - 1].Y);
            var b = new Vector2(line[i].X, line[i].Y);
            var q = new Vector2(p.X, p.Y);
            var ab = b - a;
            // A segment of no length is treated as its start point, since dividing by its zero
            // length would give NaN.
            var t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(q, a + t * ab));
        }
        return best;
    }

    [Fact]
    public void The_glow_lies_under_every_point_of_the_line_and_fades_in_over_its_first_moments()
    {
        StartArcade();
        var alphas = new List<float>();
        // The alpha is read after every frame. At 60 frames a second 0.12 s is 7.2 frames, so
        // index 7, the eighth reading, is the first that must be full, and the later ones show
        // that it does not drop again.
        for (var i = 0; i < 12; i++)
        {
            Hold(Launcher + new Vector2(-120f, 300f));
            alphas.Add(Line.glow!.Color.A);
        }

        Assert.Equal(Line.render.Points.ToArray(), Line.glow!.Points.ToArray());
        Assert.Equal(Line.render.Color.WithAlpha(1f).WithAlpha(0.3f), Line.glow.Color);
        Assert.True(alphas[0] < 0.3f);
        for (var i = 1; i < alphas.Count; i++) Assert.True(alphas[i] >= alphas[i - 1]);
        // 0.12 s: full strength by the eighth frame.
        Assert.Equal(0.3f, alphas[7], 4);
    }

    [Fact]
    public void The_beads_run_along_the_line_to_its_end_fainter_piece_by_piece()
    {
        StartArcade();
        Hold(Launcher + new Vector2(-300f, 200f), frames: 20);

        var line = Line.render.Points;
        var total = Length(line);
        var covered = 0f;
        for (var k = 0; k < Line.beads.Length; k++)
        {
            var bead = Line.beads[k];
            var expected = Line.render.Color.WithAlpha(1f).Lerp(Rgba.White, 0.4f).WithAlpha(Line.beadAlpha[k]);
            Assert.Equal(expected, bead.Color);
            foreach (var p in bead.Points) Assert.True(DistanceToLine(line, p) < 0.01f, $"bead {k} point {p} is off the line");
            // The pieces join end to end, so their lengths add up to the stretch the beads cover.
            // What is missing lies before the first bead and can be one spacing at most.
            covered += Length(bead.Points);
        }
        // Together the pieces reach from the first marching bead to the end of the line.
        Assert.InRange(total - covered, 0f, Line.beadSpacing);
        // The end is compared exactly, so the last piece must reuse the line's own final point and
        // not one merely close to it.
        var last = Line.beads[^1].Points;
        Assert.Equal(line[^1], last[^1]);
        Assert.Equal(Line.beads[0].Points[^1], Line.beads[1].Points[0]);
    }

    [Fact]
    public void The_end_spark_sits_where_the_line_ends_and_turns_as_the_beads_march()
    {
        StartArcade();
        Hold(Launcher + new Vector2(60f, 300f), frames: 10);
        var marker = Line.endMarker!;
        var end = Line.render.Points[^1];

        Assert.Equal(end.X, marker.Transform.Position.X, 3);
        Assert.Equal(end.Y, marker.Transform.Position.Y, 3);
        Assert.Equal(Line.render.Color.WithAlpha(1f).Lerp(Rgba.White, 0.35f).WithAlpha(0.9f), marker.Color);
        // Both values are taken before the next frames move them. The same point is held again, so
        // the line stays where it is and the whole change comes from the march.
        var before = marker.Transform.Rotation;
        var firstBead = Line.beads[0].Points[0];

        Hold(Launcher + new Vector2(60f, 300f), frames: 10);

        // 36 units a second over beads 22 apart: ten frames march six units, a quarter turn per spacing.
        var marched = 36f * 10f / 60f;
        // Six units of a 22 unit spacing turn the marker by about 24.5 degrees.
        Assert.Equal(before + marched / Line.beadSpacing * 90f, marker.Transform.Rotation, 2);
        Assert.Equal(marched, Vector2.Distance(new(firstBead.X, firstBead.Y), new(Line.beads[0].Points[0].X, Line.beads[0].Points[0].Y)), 2);
    }

    [Fact]
    public void A_hidden_line_stops_dressing_and_shows_again_fading_in_afresh()
    {
        StartArcade();
        Hold(Launcher + new Vector2(0f, 300f), frames: 20);
        Assert.Equal(0.3f, Line.glow!.Color.A, 4);

        Line.HideLine();
        Play.Step(5);
        Hold(Launcher + new Vector2(30f, 300f));

        // One frame after the line shows again the glow must be below full. Had the fade kept its
        // progress through the hiding, it would still be 0.3.
        Assert.True(Line.glow.Color.A < 0.3f);
    }
}
