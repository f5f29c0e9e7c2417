using System.Numerics;
using PrismVolley.Engine.Rendering;

namespace PrismVolley.Content.Art;

/// <summary>The six pictures of the how-to-play page, each a small still of the play field.</summary>
internal static class HowToPainter
{
    public static readonly (string Name, Func<Sprite> Paint)[] All =
    [
        (ArtNames.HowToAim, Aim),
        (ArtNames.HowToBank, Bank),
        (ArtNames.HowToDrop, Drop),
        (ArtNames.HowToCeiling, Ceiling),
        (ArtNames.HowToSwap, Swap),
        (ArtNames.HowToArcade, Arcade),
    ];

    /// <summary>Drag to aim: the pointer pulls the dotted path onto two sky bubbles, a third completes them.</summary>
    private static Sprite Aim()
    {
        var s = new HowToScene();
        s.Row(0, 1, 2, 5, 5, 4, 7, 3);
        s.Row(1, 6, 4, 1, 5, 8, 2);
        var target = HowToScene.Cell(2, 3);
        s.Path(BubblePalette.Body(5), HowToScene.Launcher, target);
        s.Bubble(target, 5, opacity: 0.45f);
        s.LauncherAt(Angle(HowToScene.Launcher, target), 5);
        s.Pointer(Vector2.Lerp(HowToScene.Launcher, target, 0.6f) + new Vector2(5f, 0f));
        return s.ToSprite(ArtNames.HowToAim);
    }

    /// <summary>The straight way to the amber pair is blocked; a shot banked off the left wall slips in under them.</summary>
    private static Sprite Bank()
    {
        var s = new HowToScene();
        s.Row(0, 7, 1, 6, 8, 1, 4, 8);
        s.Row(1, 2, 2, 6, 8, 1, 4);
        s.Row(2, 0, 0, 3, 3, 0, 0, 0);
        s.Row(3, 0, 0, 3);
        var target = HowToScene.Cell(2, 1);
        // The rebound point mirrors the target in the wall, as a real shot's path does.
        var wallX = HowToScene.Left + HowToScene.BubbleRadius;
        var mirrored = new Vector2(2f * wallX - target.X, target.Y);
        var t = (wallX - HowToScene.Launcher.X) / (mirrored.X - HowToScene.Launcher.X);
        var wall = Vector2.Lerp(HowToScene.Launcher, mirrored, t);
        s.Path(BubblePalette.Body(2), HowToScene.Launcher, wall, target);
        s.Bubble(target, 2, opacity: 0.45f);
        s.LauncherAt(Angle(HowToScene.Launcher, wall), 2);
        s.Canvas.Fill(Shapes.Circle(wall - new Vector2(HowToScene.BubbleRadius, 0f), 3f), Rgba.White, 0.6f, soft: 3f);
        return s.ToSprite(ArtNames.HowToBank);
    }

    /// <summary>Pop the link and everything hanging from it falls.</summary>
    private static Sprite Drop()
    {
        var s = new HowToScene();
        s.Row(0, 4, 6, 0, 0, 0, 1, 7);
        s.Row(1, 2, 0, 0, 0, 0, 8);
        s.Pop(HowToScene.Cell(1, 3) + new Vector2(0f, 2f), 3);
        // What hung from the popped bubble, already on its way down.
        var fallers = new[] { (new Vector2(-6f, -4f), 6), (new Vector2(9f, -9f), 1), (new Vector2(0f, -20f), 4), (new Vector2(15f, -23f), 2) };
        foreach (var (at, colour) in fallers)
        {
            s.Canvas.Fill(Shapes.Capsule(at + new Vector2(0f, 3f), at + new Vector2(0f, 13f), 4.5f), BubblePalette.Body(colour), 0.18f, soft: 3f);
            s.Bubble(at, colour);
        }
        s.Arrow(new Vector2(-32f, -6f), new Vector2(-32f, -30f), UiLook.Lavender);
        s.Arrow(new Vector2(36f, -10f), new Vector2(36f, -34f), UiLook.Lavender);
        return s.ToSprite(ArtNames.HowToDrop);
    }

    /// <summary>The ceiling shakes, then comes down a row; bubbles must stay above the rose line.</summary>
    private static Sprite Ceiling()
    {
        var s = new HowToScene();
        const float drop = 9f;
        s.Ceiling(drop);
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < (row % 2 == 0 ? 7 : 6); col++)
            s.Bubble(HowToScene.Cell(row, col) - new Vector2(0f, drop), 1 + (row * 3 + col * 5) % 8);
        foreach (var x in new[] { -62f, 62f })
        {
            var side = x < 0f ? 180f : 0f;
            s.Canvas.Fill(Shapes.Arc(new Vector2(x * 0.86f, HowToScene.Top - 2f), 5f, side - 40f, 80f, 1.3f), Rgba.White, 0.8f);
            s.Canvas.Fill(Shapes.Arc(new Vector2(x * 0.86f, HowToScene.Top - 2f), 8.5f, side - 35f, 70f, 1.3f), Rgba.White, 0.5f);
        }
        s.Arrow(new Vector2(-40f, HowToScene.Top + 7f), new Vector2(-40f, HowToScene.Top - 3f), Rgba.White, 1.3f);
        s.Arrow(new Vector2(40f, HowToScene.Top + 7f), new Vector2(40f, HowToScene.Top - 3f), Rgba.White, 1.3f);
        s.DangerLine(-24f);
        s.LauncherAt(90f, 6);
        return s.ToSprite(ArtNames.HowToCeiling);
    }

    /// <summary>The swap button trades the launcher's bubble with the one waiting beside it.</summary>
    private static Sprite Swap()
    {
        var s = new HowToScene();
        s.Row(0, 3, 8, 8, 2, 6, 6, 1);
        s.Row(1, 5, 1, 7, 4, 2, 3);
        s.LauncherAt(90f, 8);
        var preview = HowToScene.Launcher + new Vector2(-27f, -3f);
        s.Bubble(preview, 6, 6f);
        var middle = (HowToScene.Launcher + preview) / 2f + new Vector2(0f, 2f);
        s.Canvas.Fill(Shapes.Arc(middle, 12f, 30f, 120f, 1.8f), Rgba.White, 0.95f);
        s.Canvas.Fill(Shapes.Arc(middle, 12f, 210f, 120f, 1.8f), Rgba.White, 0.95f);
        ArrowHead(s.Canvas, middle + Geometry.Polar(12f, 150f), 240f);
        ArrowHead(s.Canvas, middle + Geometry.Polar(12f, 330f), 60f);
        SwapButton(s.Canvas, new Vector2(36f, -30f));
        return s.ToSprite(ArtNames.HowToSwap);
    }

    /// <summary>Arcade: the board slides down on its own; keep it above the line while the score climbs.</summary>
    private static Sprite Arcade()
    {
        var s = new HowToScene();
        for (var row = 0; row < 4; row++)
        for (var col = 0; col < (row % 2 == 0 ? 7 : 6); col++)
            s.Bubble(HowToScene.Cell(row, col) - new Vector2(0f, 4f), 1 + (row * 5 + col * 3) % 8);
        s.Arrow(new Vector2(-58f, 30f), new Vector2(-58f, 6f), Rgba.White, 1.3f);
        s.Arrow(new Vector2(58f, 30f), new Vector2(58f, 6f), Rgba.White, 1.3f);
        s.DangerLine(-20f);
        var target = HowToScene.Cell(4, 4) - new Vector2(0f, 4f);
        s.Path(BubblePalette.Body(3), HowToScene.Launcher, target);
        s.LauncherAt(Angle(HowToScene.Launcher, target), 3);
        return s.ToSprite(ArtNames.HowToArcade);
    }

    private static float Angle(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) / Geometry.Deg;

    private static void ArrowHead(Canvas canvas, Vector2 at, float degrees)
    {
        var dir = Geometry.Polar(1f, degrees);
        var side = new Vector2(-dir.Y, dir.X);
        canvas.Fill(Shapes.Polygon(at + dir * 3.5f, at - dir * 2.5f + side * 3.5f, at - dir * 2.5f - side * 3.5f).Inflate(0.3f), Rgba.White);
    }

    /// <summary>The in-play swap button, small: a violet gem disc carrying the swap glyph.</summary>
    private static void SwapButton(Canvas canvas, Vector2 at)
    {
        var disc = Shapes.Circle(at, 9f);
        canvas.Fill(disc.Translate(0f, -1f), Metal.Night, 0.6f, soft: 1.5f);
        canvas.Fill(disc, Paints.Vertical(at.Y + 9f, at.Y - 9f, Metal.Bar));
        canvas.Fill(Shapes.Circle(at, 7.6f), Paints.Vertical(at.Y + 7.6f, at.Y - 7.6f, UiLook.Gem));
        new Placement(canvas, at, 0.27f).Fill(IconShapes.Swap(), Rgba.White);
    }
}
