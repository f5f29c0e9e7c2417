using System.Numerics;
using PrismVolley.Engine.Core;
using PrismVolley.Engine.Rendering;

/// <summary>
/// The arcade aim line: from the launcher towards the finger, rebounding off the wall markers, up to the first
/// bubble. Its corners come from line casts; <see cref="render"/> holds them and the line's colour (that of the
/// launcher bubble). Optional look pieces follow it: a soft glow, beads that march towards the target and fade
/// with distance, and a spark where the line ends.
/// </summary>
public class LineShooter : Behaviour
{
    public const string BorderTag = "Border";
    public const string BallTag = "Ball";

    public LineRenderer render;

    /// <summary>Held for the designers; the line's reach comes from the casts.</summary>
    public float length;

    public Vector3 startPosition;
    public SceneObject borderLeft;
    public SceneObject borderRight;
    private int indexLine;
    private Vector3 lastPosition;
    public ColorBall[] colorLines = [];
    private Bubble.Type currentTypeBubble;

    /// <summary>A wide translucent strip under the line.</summary>
    public LineRenderer? glow;

    /// <summary>Dotted pieces of the line from the launcher outwards, each fainter than the one before.</summary>
    public LineRenderer[] beads = [];

    public float[] beadAlpha = [];

    /// <summary>Marks the line's end, tinted like the line.</summary>
    public SpriteRenderer? endMarker;

    public float beadSpacing = 22f;
    public float marchSpeed = 36f;
    public float glowAlpha = 0.3f;
    public float fadeInSeconds = 0.12f;

    private float _march;
    private float _shownFor;

    public struct ColorBall
    {
        public Bubble.Type type;
        public Rgba color;

        public ColorBall(Bubble.Type type, Rgba color)
        {
            this.type = type;
            this.color = color;
        }
    }

    protected override void OnStart()
    {
        currentTypeBubble = Bubble.Type.None;
        render.Color = new Rgba(1f, 1f, 1f, 1f);
    }

    public void SetBorder(Vector3 start, LBRect rect)
    {
        startPosition = new Vector3(start.X, start.Y, 0f);
        borderLeft.Transform.Position = new Vector3(rect.left + G.radius, 0f, 0f);
        borderRight.Transform.Position = new Vector3(rect.left + rect.width - G.radius, 0f, 0f);
    }

    public void Draw(Vector3 dir, Bubble.Type type)
    {
        if (!render.SceneObject.ActiveSelf)
        {
            render.SceneObject.SetActive(true);
            _shownFor = 0f;
        }
        lastPosition = startPosition;
        render.SetPosition(0, lastPosition);
        indexLine = 1;
        GetPositionLine(new Vector3(dir.X, dir.Y, 0f), startPosition);
        for (var i = indexLine; i < render.PositionCount; i++) render.SetPosition(i, lastPosition);
        SetColorLine(type);
        Dress();
    }

    public void HideLine() => render.SceneObject.SetActive(false);

    protected override void OnUpdate()
    {
        if (!render.SceneObject.ActiveInHierarchy) return;
        var dt = Time.DeltaTime;
        _shownFor += dt;
        _march = (_march + marchSpeed * dt) % beadSpacing;
        Dress();
    }

    private void GetPositionLine(Vector3 dir, Vector3 startRay)
    {
        if (indexLine >= render.PositionCount) return;
        var from = new Vector2(startRay.X, startRay.Y);
        var hit = Engine.Physics.Linecast(from, from + new Vector2(dir.X, dir.Y) * 10000f);
        if (hit is not { } h)
        {
            Log.Debug("NOT COLLIDER");
            return;
        }
        var p = new Vector3(h.Point.X, h.Point.Y, 0f);
        var tag = h.Collider.Tag;
        if (tag == BorderTag)
        {
            Write(p);
            var sign = p.X >= 0f ? 1f : -1f;
            dir.X = -sign * MathF.Abs(dir.X);
            dir = Vector3.Normalize(dir);
            GetPositionLine(dir, new Vector3(p.X - 2f * sign, p.Y, 0f));
            return;
        }
        if (tag == BallTag)
        {
            Write(p);
            return;
        }
        Log.Debug("NOT TAG");
    }

    private void Write(Vector3 p)
    {
        render.SetPosition(indexLine, p);
        lastPosition = p;
        indexLine++;
    }

    // The material is touched only when the bubble colour changes.
    private void SetColorLine(Bubble.Type type)
    {
        if (type == currentTypeBubble) return;
        currentTypeBubble = type;
        for (var i = 0; i < colorLines.Length; i++)
        {
            if (colorLines[i].type != type) continue;
            render.Color = colorLines[i].color;
            return;
        }
        render.Color = Rgba.White;
    }

    /// <summary>Lays the look pieces along the line's current points, in the line's colour.</summary>
    private void Dress()
    {
        var fade = fadeInSeconds <= 0f ? 1f : MathF.Min(1f, _shownFor / fadeInSeconds);
        var colour = render.Color.WithAlpha(1f);
        var points = render.Points;
        if (glow != null)
        {
            glow.SetPositionCount(points.Length);
            for (var i = 0; i < points.Length; i++) glow.SetPosition(i, points[i]);
            glow.Color = colour.WithAlpha(glowAlpha * fade);
        }
        if (beads.Length > 0) LayBeads(points, colour, fade);
        if (endMarker != null)
        {
            endMarker.Transform.Position = new Vector3(lastPosition.X, lastPosition.Y, endMarker.Transform.Position.Z);
            endMarker.Color = colour.Lerp(Rgba.White, 0.35f).WithAlpha(0.9f * fade);
            endMarker.Transform.Rotation = _march / beadSpacing * 90f;
        }
    }

    // Each piece starts on a bead, so the dots keep one spacing across the pieces as they march.
    private void LayBeads(ReadOnlySpan<Vector3> points, Rgba colour, float fade)
    {
        var total = 0f;
        for (var i = 1; i < points.Length; i++) total += Vector2.Distance(Flat(points[i - 1]), Flat(points[i]));
        var perPiece = MathF.Max(1f, MathF.Round(total / beadSpacing / beads.Length)) * beadSpacing;
        var from = _march;
        for (var k = 0; k < beads.Length; k++)
        {
            var to = k == beads.Length - 1 ? total : from + perPiece;
            var alpha = k < beadAlpha.Length ? beadAlpha[k] : 1f;
            beads[k].Color = colour.Lerp(Rgba.White, 0.4f).WithAlpha(alpha * fade);
            Cut(points, beads[k], from, MathF.Min(to, total));
            from = to;
        }
    }

    /// <summary>The part of the polyline between two distances along it; nothing when it is empty.</summary>
    private static void Cut(ReadOnlySpan<Vector3> points, LineRenderer into, float from, float to)
    {
        if (to <= from || points.Length < 2)
        {
            into.SetPositionCount(0);
            return;
        }
        into.SetPositionCount(points.Length + 1);
        var n = 0;
        var walked = 0f;
        for (var i = 1; i < points.Length && walked < to; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var segment = Vector2.Distance(Flat(a), Flat(b));
            var end = walked + segment;
            if (end > from && segment > 0f)
            {
                if (n == 0) into.SetPosition(n++, Vector3.Lerp(a, b, (from - walked) / segment));
                into.SetPosition(n++, end <= to ? b : Vector3.Lerp(a, b, (to - walked) / segment));
            }
            walked = end;
        }
        into.SetPositionCount(n >= 2 ? n : 0);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
