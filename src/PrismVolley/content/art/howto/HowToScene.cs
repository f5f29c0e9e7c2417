using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>
/// The pieces every how-to picture is drawn from: a small well with its walls and ceiling, glossy bubbles,
/// the launcher, the dotted path of a shot, arrows and the pointer, all in the play field's own colours.
/// </summary>
internal sealed class HowToScene
{
    public const float Width = 128f;
    public const float Height = 96f;
    public const float BubbleRadius = 7.5f;

    /// <summary>The inside of the well: shots rebound at its sides and hang from its top.</summary>
    public const float Left = -53f, Right = 53f, Top = 40f, Bottom = -46f;

    public static readonly Vector2 Launcher = new(0f, -36f);
    private static readonly Rgba Rose = Colours.Hex("FF3D7F");

    public HowToScene()
    {
        Canvas = new Canvas(Width, Height, 2f);
        PaintWell();
    }

    public Canvas Canvas { get; }

    /// <summary>The centre of a cell counted from the top-left of the well, odd rows shifted by half a bubble.</summary>
    public static Vector2 Cell(int row, int col)
    {
        var x = Left + BubbleRadius + 2f * BubbleRadius * col + (row % 2 == 1 ? BubbleRadius : 0f);
        return new Vector2(x, Top - BubbleRadius - row * BubbleRadius * 1.7320508f);
    }

    public void Bubble(Vector2 at, int colour, float radius = BubbleRadius, float opacity = 1f)
    {
        if (opacity < 1f)
        {
            // A fading bubble: a ghost of its body only, so it reads as going.
            Canvas.Fill(Shapes.Circle(at, radius), BubblePalette.Body(colour), opacity, soft: 0.6f);
            return;
        }
        BubblePainter.PaintInto(new Placement(Canvas, at, radius / BubblePainter.Radius), colour);
    }

    public void Row(int row, params int[] colours)
    {
        for (var col = 0; col < colours.Length; col++)
            if (colours[col] > 0) Bubble(Cell(row, col), colours[col]);
    }

    /// <summary>The launcher turned towards <paramref name="degrees"/>, carrying a bubble of <paramref name="colour"/>.</summary>
    public void LauncherAt(float degrees, int colour)
    {
        var muzzle = Launcher + Geometry.Polar(15f, degrees);
        Canvas.Fill(Shapes.Capsule(Launcher, muzzle, 3.6f).Translate(0.8f, -1f), Metal.Night, 0.45f, soft: 1.5f);
        Canvas.Fill(Shapes.Capsule(Launcher, muzzle, 3.4f), Paints.Linear(Launcher, muzzle, Gradient.Of(Colours.Hex("BDB3EE"), Colours.Hex("F4F1FF"))));
        var collar = Shapes.Circle(Launcher, 9.5f);
        Canvas.Fill(collar, Paints.Vertical(Launcher.Y + 9.5f, Launcher.Y - 9.5f, Metal.Bar));
        Canvas.Fill(Shapes.Ring(Launcher, 8f, 1.4f), Paints.Conic(Launcher, 90f, Metal.Spectrum()));
        Bubble(Launcher, colour, 6.4f);
    }

    /// <summary>The dotted path of a shot through the given points, fading towards its end.</summary>
    public void Path(Rgba colour, params Vector2[] points)
    {
        var total = 0f;
        for (var i = 1; i < points.Length; i++) total += Vector2.Distance(points[i - 1], points[i]);
        var walked = 0f;
        var glow = Colours.Lighten(colour, 0.45f);
        for (var i = 1; i < points.Length; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            var length = Vector2.Distance(a, b);
            for (var s = 4f; s < length; s += 5f)
            {
                var at = Vector2.Lerp(a, b, s / length);
                var fade = 1f - 0.55f * (walked + s) / total;
                Canvas.Fill(Shapes.Circle(at, 1.9f), glow, 0.3f * fade, soft: 1.4f);
                Canvas.Fill(Shapes.Circle(at, 1.05f), Rgba.White, 0.95f * fade);
            }
            walked += length;
        }
    }

    /// <summary>A straight arrow from <paramref name="from"/> to its head at <paramref name="to"/>.</summary>
    public void Arrow(Vector2 from, Vector2 to, Rgba colour, float weight = 1.6f)
    {
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        var head = Shapes.Polygon(to, to - dir * 6f + side * 4f, to - dir * 6f - side * 4f).Inflate(0.4f);
        var shaft = Shapes.Capsule(from, to - dir * 4f, weight);
        var arrow = shaft.Union(head);
        Canvas.Fill(arrow.Translate(0.6f, -0.8f), Metal.Night, 0.5f, soft: 1f);
        Canvas.Fill(arrow, colour);
    }

    /// <summary>The mouse pointer with its tip at <paramref name="tip"/>.</summary>
    public void Pointer(Vector2 tip)
    {
        var arrow = Shapes.Polygon(tip, tip + new Vector2(0f, -14f), tip + new Vector2(3.6f, -10.6f), tip + new Vector2(6.4f, -16.4f),
            tip + new Vector2(8.8f, -15.2f), tip + new Vector2(6.1f, -9.6f), tip + new Vector2(10.6f, -9.6f));
        Canvas.Fill(arrow.Inflate(1.4f), Metal.Night, 0.9f);
        Canvas.Fill(arrow, Paints.Vertical(tip.Y, tip.Y - 16f, Gradient.Of(Rgba.White, UiLook.Lavender)));
    }

    /// <summary>The little star of light where a bubble pops.</summary>
    public void Pop(Vector2 at, int colour)
    {
        Canvas.Fill(Shapes.Circle(at, 6f), Colours.Lighten(BubblePalette.Body(colour), 0.3f), 0.35f, soft: 4f);
        UiLook.Glint(Canvas, at, 6.5f);
        for (var i = 0; i < 6; i++)
        {
            var dir = Geometry.Polar(1f, 30f + 60f * i);
            Canvas.Fill(Shapes.Capsule(at + dir * 7f, at + dir * 10f, 0.8f), Colours.Lighten(BubblePalette.Body(colour), 0.5f), 0.9f);
        }
    }

    /// <summary>The rose line a bubble must not reach.</summary>
    public void DangerLine(float y)
    {
        Canvas.Fill(Shapes.Box(0f, y, Right - 2f, 0.7f), Rose, 0.5f, soft: 2.2f);
        for (var x = Left + 4f; x < Right - 2f; x += 9f)
            Canvas.Fill(Shapes.Box(x, y, 2.8f, 0.9f, 0.9f), Paints.Vertical(y + 1f, y - 1f, Gradient.Of(Colours.Hex("FFC2D6"), Rose)));
    }

    /// <summary>The ceiling's silver bar, lowered by <paramref name="drop"/> units, with the plate above it.</summary>
    public void Ceiling(float drop)
    {
        var bar = Shapes.Box(0f, Top + 2.5f - drop, Right + 2f, 2.5f, 1f);
        if (drop > 0f) Canvas.Fill(Shapes.Box(0f, Top + 5f - drop / 2f + 2.5f, Right, drop / 2f + 2.5f), Colours.Hex("3A2F7C"), 0.9f);
        Canvas.Fill(bar, Paints.Vertical(Top + 5f - drop, Top - drop, Metal.Bar));
        Canvas.Fill(Shapes.Box(0f, Top - 0.6f - drop, Right - 2f, 0.5f), Paints.Linear(new Vector2(Left, 0f), new Vector2(Right, 0f), Metal.Spectrum()), 0.9f);
    }

    public Sprite ToSprite(string name) => Canvas.ToSprite(name, dither: true);

    private void PaintWell()
    {
        var frame = Shapes.Box(Vector2.Zero, Width / 2f - 2f, Height / 2f - 2f, 9f);
        Canvas.Fill(frame.Translate(0f, -1.5f), Metal.Night, 0.6f, soft: 2.5f);
        Canvas.Fill(frame, Paints.Vertical(Height / 2f, -Height / 2f, new Gradient(
            (0f, Colours.Hex("3E3294")), (0.6f, Colours.Hex("2A2072")), (1f, Colours.Hex("1E1758")))));
        var well = Shapes.Box(0f, (Top + Bottom) / 2f, Right, (Top - Bottom) / 2f, 3f);
        Canvas.Fill(well, Paints.Vertical(Top, Bottom, Gradient.Of(Colours.Hex("5A48B8").WithAlpha(0.55f), Colours.Hex("2A2070").WithAlpha(0.55f))));
        Canvas.Fill(well, Paints.Inset(6f, Gradient.Of(Colours.Hex("B9ABFF").WithAlpha(0.25f), Colours.Hex("B9ABFF").WithAlpha(0f))), blend: Blend.Atop);
        foreach (var x in new[] { Left - 2f, Right + 2f })
        {
            var wall = Shapes.Box(x, (Top + Bottom) / 2f, 2f, (Top - Bottom) / 2f + 2f, 2f);
            Canvas.Fill(wall, (p, _) => Metal.Cylinder.Sample((p.X - x + 2f) / 4f));
        }
        Canvas.Fill(frame.Outline(1.2f).Inflate(-0.6f), UiLook.Lavender, 0.45f);
        Ceiling(0f);
    }
}
